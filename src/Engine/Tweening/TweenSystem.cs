/*
 * Holds the running tweens and drops each one when its Step returns false; the system registers
 * itself when the first tween is added.
 */
using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>Steps every running tween once per frame, at the end of the frame.</summary>
internal sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> buffer = new();

    public int Count => running.Count;

    internal static void Add(Tween t)
    {
        var system = EngineSystems.Get<TweenSystem>() ?? EngineSystems.Register(new TweenSystem());
        system.running.Add(t);
    }

    public override void EndOfFrame()
    {
        buffer.Clear();
        // Callbacks may add tweens, so a copy is walked; new ones wait for the next call.
        buffer.AddRange(running);
        foreach (var t in buffer)
            if (!t.Step()) running.Remove(t);
        buffer.Clear();
    }

    public override void Reset() => running.Clear();
}
