using Engine.Core;

namespace Dromel;

/// <summary>Starts a playground scene instead of the title when one was asked for on the command line.</summary>
public static class Sandbox
{
    /// <summary>The playground to start ("press"), or null for the normal game.</summary>
    public static string? Requested { get; set; }

    public static readonly string[] Known = [PressSandboxScene.NAME];

    /// <summary>Whether the playground shows the start performance before each stage.</summary>
    public static bool StartPerformance { get; set; } = true;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterSceneLoad)]
    public static void Start()
    {
        if (Requested != PressSandboxScene.NAME) return;
        // The first change has reached its middle inside the scene manager's creation step, so this one is taken.
        GameSceneManager.Instance?.ChangeScene(new PressSandboxScene { showStartPerformance = StartPerformance }, false);
    }
}
