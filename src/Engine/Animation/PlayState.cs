/*
 * Says whether a Playable is held or advancing; new nodes start as Playing.
 */
namespace Engine.Animation;

public enum PlayState
{
    Paused,
    Playing,
}
