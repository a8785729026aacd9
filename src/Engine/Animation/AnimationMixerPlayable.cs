/*
 * Passes time and weight down to its input nodes, which may be mixers themselves. Advance moves
 * the inputs on, then Accumulate gives each one its share of the incoming weight, and the clips at
 * the leaves add their poses to the animator.
 */
namespace Engine.Animation;

/// <summary>Blends the poses of its inputs by their weights, normalised to a sum of one.</summary>
public sealed class AnimationMixerPlayable : Playable
{
    private readonly Playable?[] inputs;
    private readonly float[] weights;

    private AnimationMixerPlayable(PlayableGraph graph, int inputCount) : base(graph)
    {
        inputs = new Playable?[inputCount];
        weights = new float[inputCount];
    }

    public static AnimationMixerPlayable Create(PlayableGraph graph, int inputCount) => new(graph, inputCount);

    public Playable? GetInput(int index) => inputs[index];

    public void ConnectInput(int index, Playable? playable, float weight)
    {
        inputs[index] = playable;
        weights[index] = weight;
    }

    public void DisconnectInput(int index)
    {
        inputs[index] = null;
        weights[index] = 0f;
    }

    /// <summary>
    /// Weights are kept as given and need not sum to one; Accumulate leaves out inputs at zero or
    /// below.
    /// </summary>
    public void SetInputWeight(int index, float weight) => weights[index] = weight;

    public float GetInputWeight(int index) => weights[index];

    internal override void Advance(float dt, List<AnimationEvent> raised)
    {
        // A mixer that is not playing stops time for its whole subtree, but Accumulate still
        // contributes its pose.
        if (PlayState != PlayState.Playing) return;
        // Weight plays no part here: an input at weight 0 keeps its time running and still raises
        // its events.
        for (int i = 0; i < inputs.Length; i++)
            if (inputs[i] is { IsValid: true } p) p.Advance(dt * Speed, raised);
    }

    internal override void Accumulate(Animator animator, float weight)
    {
        float total = 0f;
        for (int i = 0; i < inputs.Length; i++)
            if (inputs[i] is { IsValid: true } && weights[i] > 0f) total += weights[i];
        // Adds nothing and avoids a division by zero. Otherwise weights 1 and 3 under an incoming
        // weight of 1 pass on 0.25 and 0.75.
        if (total <= 0f) return;
        for (int i = 0; i < inputs.Length; i++)
            if (inputs[i] is { IsValid: true } p && weights[i] > 0f) p.Accumulate(animator, weight * weights[i] / total);
    }
}
