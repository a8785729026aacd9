namespace Engine.Routines;

/// <summary>Yield this to resume in the first frame in which the condition holds; tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
