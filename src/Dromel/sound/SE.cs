namespace Sound;

/// <summary>Sound effects; the value is the index into the effect player's clip list.</summary>
public enum SE
{
    Press1 = 0,
    Press2 = 1,
    Press3 = 2,
    Press4 = 3,
    Success = 4,
    Failure = 5,
    MAX = 6,
}
