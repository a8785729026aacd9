namespace Engine.Animation;

/// <summary>A constraint that corrects the animated pose; the animator above it solves it right after each evaluation.</summary>
public interface IRigConstraint
{
    void Solve();
}
