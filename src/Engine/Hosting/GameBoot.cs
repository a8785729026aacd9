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
        LayerMask.ResetNames();
        Application.ResetQuit();
        Application.ResetFocus();
    }

    /// <summary>Milliseconds of each step of the last <see cref="Run"/>: every hook by name, and the first scene.</summary>
    public static List<(string step, double ms)> StepTimes { get; } = new();

    public static void Run(Assembly game, Action loadFirstScene)
    {
        StepTimes.Clear();
        Invoke(game, RuntimeInitializeLoadType.BeforeSplashScreen);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Templates.LoadIntoScene(loadFirstScene);
        StepTimes.Add(("first scene", clock.Elapsed.TotalMilliseconds));
        Invoke(game, RuntimeInitializeLoadType.AfterSceneLoad);
    }

    private static void Invoke(Assembly game, RuntimeInitializeLoadType when)
    {
        var methods = game.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(m => m.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>()?.LoadType == when && m.GetParameters().Length == 0)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var found = methods.ToList();
        StepTimes.Add(($"finding the {when} hooks", clock.Elapsed.TotalMilliseconds));
        foreach (var m in found)
        {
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
