using Engine.Core;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>Starts delayed sources, restarts looping ones and notices finished ones, once per frame.</summary>
public sealed class AudioSystem : EngineSystem
{
    private static IAudioBackend? backend;
    internal static readonly List<AudioSource> active = new();

    /// <summary>The device; null (the default) means silent sources that still keep time.</summary>
    public static IAudioBackend? Backend
    {
        get => backend;
        set => backend = value;
    }

    internal static void EnsureRegistered()
    {
        if (EngineSystems.Get<AudioSystem>() is null) EngineSystems.Register(new AudioSystem());
    }

    public override int Order => 100;

    public override void EndOfFrame()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i >= active.Count) continue;
            active[i].Tick(now);
        }
    }

    public override void Reset()
    {
        foreach (var s in active.ToArray()) s.Stop();
        active.Clear();
    }
}
