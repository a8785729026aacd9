/*
 * Keeps the nodes and outputs of one animation graph and whether it plays. Nodes enter through the
 * Playable constructor and leave through their own Destroy; destroying the graph empties both
 * lists.
 */
namespace Engine.Animation;

/// <summary>A set of playable nodes with outputs; while playing, the animators of its outputs advance it each frame.</summary>
public sealed class PlayableGraph
{
    private readonly List<Playable> nodes = new();
    private readonly List<AnimationPlayableOutput> outputs = new();

    private PlayableGraph(string name) => Name = name;

    public static PlayableGraph Create(string name) => new(name);

    public string Name { get; }
    public bool IsValid { get; private set; } = true;
    public bool IsPlaying { get; private set; }

    public int PlayableCount => nodes.Count;

    public IReadOnlyList<AnimationPlayableOutput> Outputs => outputs;

    /// <summary>
    /// A destroyed graph stays stopped, because IsValid is false by then.
    /// </summary>
    public void Play() => IsPlaying = IsValid;

    public void Stop() => IsPlaying = false;

    /// <summary>Destroys every node and output.</summary>
    public void Destroy()
    {
        if (!IsValid) return;
        IsPlaying = false;
        // Each node removes itself from this list while it is destroyed, so the walk runs
        // backwards; a forward one would skip nodes.
        for (int i = nodes.Count - 1; i >= 0; i--) nodes[i].Destroy();
        foreach (var o in outputs) o.Detach();
        outputs.Clear();
        IsValid = false;
    }

    internal void Add(Playable p) => nodes.Add(p);

    internal void Remove(Playable p) => nodes.Remove(p);

    internal void Add(AnimationPlayableOutput o) => outputs.Add(o);
}
