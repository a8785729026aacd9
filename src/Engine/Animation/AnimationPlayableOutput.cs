/*
 * Ties an Animator to a graph: Create registers the output with both, and the animator then reads
 * Graph and Source in each step. Until a source is set, the animator has no pose to apply.
 */
namespace Engine.Animation;

/// <summary>Feeds the pose of a source node to an animator.</summary>
public sealed class AnimationPlayableOutput
{
    private AnimationPlayableOutput(PlayableGraph graph, string name, Animator animator)
    {
        Graph = graph;
        Name = name;
        Target = animator;
    }

    public static AnimationPlayableOutput Create(PlayableGraph graph, string name, Animator animator)
    {
        var output = new AnimationPlayableOutput(graph, name, animator);
        graph.Add(output);
        animator.Output = output;
        return output;
    }

    public PlayableGraph Graph { get; }
    public string Name { get; }
    public Animator? Target { get; private set; }
    public Playable? Source { get; private set; }

    public void SetSourcePlayable(Playable? source) => Source = source;

    internal void Detach()
    {
        // The animator may have been given a newer output since, which must stay connected.
        if (Target is not null && Target.Output == this) Target.Output = null;
        Target = null;
        Source = null;
    }
}
