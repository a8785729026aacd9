namespace Dromel.Flow;

/// <summary>One state of a play; its machine calls it as it is entered, left, updated and cleaned up.</summary>
public abstract class BaseGameFlow
{
    protected GameFlow gameFlow;

    protected BaseGameFlow(GameFlow gameFlow) => this.gameFlow = gameFlow;

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void Update(float time)
    {
    }

    /// <summary>Called once when the play is left.</summary>
    public virtual void Cleanup()
    {
    }
}
