using System.Reflection;
using Engine.Assets;
using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>Start-up of a game: the before-splash hooks, the first scene, the after-scene-load hooks.</summary>
public static class GameBoot
{
    /// <summary>Clears everything a previous run left in the engine's statics.</summary>
    public static void ResetEngine(Func<double> realtime, int width, int height)
    {
        Scene.Unload();
        EngineSystems.ResetAll();
        Templates.Clear();
        Resources.ClearCache();
        InputFeed.Reset();
        Time.Reset(realtime);
        Screen.Set(width, height);
        Rendering.RenderPipeline.Reset();
        Particles.ParticleSystem.ResetSeeds();
        LayerMask.ResetNames();
        Application.ResetQuit();
        Application.ResetFocus();
    }

    /// <summary>Milliseconds of each step of the last <see cref="Run"/>: every hook by name, and the first scene.</summary>
    public static List<(string step, double ms)> StepTimes { get; } = new();

    /// <summary>
    /// The <paramref name="count"/> slowest steps of the last run, slowest first (equal times in step order), as
    /// "name ms" joined by commas. Plain loops: the report is written in the first frame, and generic LINQ over
    /// tuples would be compiled there first.
    /// </summary>
    public static string SlowestSteps(int count)
    {
        var steps = StepTimes.ToArray();
        // Insertion sort, slowest first; stable, and the list is a handful of steps.
        for (int i = 1; i < steps.Length; i++)
        {
            var s = steps[i];
            int j = i - 1;
            while (j >= 0 && steps[j].ms < s.ms)
            {
                steps[j + 1] = steps[j];
                j--;
            }
            steps[j + 1] = s;
        }
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < Math.Min(count, steps.Length); i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(steps[i].step).Append(' ').Append(steps[i].ms.ToString("0", System.Globalization.CultureInfo.CurrentCulture));
        }
        return text.ToString();
    }

    public static void Run(Assembly game, Action loadFirstScene)
    {
        StepTimes.Clear();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var hooks = FindHooks(game);
        StepTimes.Add(("finding the hooks", clock.Elapsed.TotalMilliseconds));
        Invoke(hooks, RuntimeInitializeLoadType.BeforeSplashScreen);
        clock.Restart();
        Templates.LoadIntoScene(loadFirstScene);
        StepTimes.Add(("first scene", clock.Elapsed.TotalMilliseconds));
        Invoke(hooks, RuntimeInitializeLoadType.AfterSceneLoad);
    }

    /// <summary>
    /// The game's start-up hooks of both kinds, in the order they run (by type name, then method name). One pass
    /// over the game's methods, and the attribute is read only where it is present.
    /// </summary>
    private static List<(MethodInfo method, RuntimeInitializeLoadType when)> FindHooks(Assembly game)
    {
        var hooks = new List<(MethodInfo, RuntimeInitializeLoadType)>();
        foreach (var type in game.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!m.IsDefined(typeof(RuntimeInitializeOnLoadMethodAttribute), false) || m.GetParameters().Length != 0) continue;
                if (m.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>() is { } hook) hooks.Add((m, hook.LoadType));
            }
        hooks.Sort(static (a, b) =>
        {
            int byType = string.CompareOrdinal(a.Item1.DeclaringType!.FullName, b.Item1.DeclaringType!.FullName);
            return byType != 0 ? byType : string.CompareOrdinal(a.Item1.Name, b.Item1.Name);
        });
        return hooks;
    }

    private static void Invoke(List<(MethodInfo method, RuntimeInitializeLoadType when)> hooks, RuntimeInitializeLoadType when)
    {
        var clock = new System.Diagnostics.Stopwatch();
        foreach (var (m, kind) in hooks)
        {
            if (kind != when) continue;
            clock.Restart();
            try
            {
                m.Invoke(null, null);
                StepTimes.Add(($"{m.DeclaringType!.Name}.{m.Name}", clock.Elapsed.TotalMilliseconds));
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e);
            }
        }
    }
}
