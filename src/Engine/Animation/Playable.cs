namespace Engine.Animation;

/// <summary>A node of a <see cref="PlayableGraph"/>. A destroyed node is no longer valid and is left out of the graph.</summary>
public abstract class Playable
{
    protected Playable(PlayableGraph graph)
    {
        Graph = graph;
        graph.Add(this);
    }

    public PlayableGraph Graph { get; }

    public bool IsValid { get; private set; } = true;

    public PlayState PlayState { get; private set; } = PlayState.Playing;

    /// <summary>Multiplies the time the graph advances this node by.</summary>
    public float Speed { get; set; } = 1f;

    public void Play() => PlayState = PlayState.Playing;

    /// <summary>Holds the node's time (and so its pose); a paused clip raises no events.</summary>
    public void Pause() => PlayState = PlayState.Paused;

    public void Destroy()
    {
        if (!IsValid) return;
        IsValid = false;
        OnDestroyed();
        Graph.Remove(this);
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Advances this node and its inputs by a graph time step.</summary>
    internal abstract void Advance(float dt, List<AnimationEvent> raised);

    /// <summary>Adds this node's pose, weighted, to the animator's blend.</summary>
    internal abstract void Accumulate(Animator animator, float weight);
}
