/*
 * Indexes into BgmPlayer's clip list; MAX is one past the last.
 */
namespace Sound;

public enum BGM
{
    InGame = 0,
    MAX = 1,
}
