namespace Engine.Hosting;

/// <summary>
/// An engine service that takes part in the frame loop at fixed points (physics, UI events, audio).
/// Systems register once with <see cref="EngineSystems.Register"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the FixedUpdate calls of one physics step: simulate and report.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>Once per frame after the physics steps: route pointer events.</summary>
    public virtual void PointerEvents() { }

    /// <summary>Once per frame after the late steps and the deferred destroys.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Forget everything: the scene is being unloaded.</summary>
    public virtual void Reset() { }
}
