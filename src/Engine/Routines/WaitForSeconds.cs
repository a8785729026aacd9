namespace Engine.Routines;

/// <summary>Yield this to resume after a number of seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
