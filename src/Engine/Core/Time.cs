namespace Engine.Core;

/// <summary>Frame and physics time. Values are set by the frame loop; during a physics step they are the step's.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Largest frame delta taken into account; a longer stall counts as this much.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static float time;
    internal static float deltaTime;
    internal static float unscaledDeltaTime;
    internal static float fixedTime;
    internal static bool inFixedStep;
    internal static float timeScale = 1f;
    internal static int frameCount;
    internal static Func<double> realtimeSource = static () => 0d;

    /// <summary>Game (scaled) time since start-up, in seconds.</summary>
    public static float GameTime => inFixedStep ? fixedTime : time;

    /// <summary>Game time of this frame's step in seconds (the physics step inside FixedUpdate).</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    public static float FixedTime => fixedTime;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    public static int FrameCount => frameCount;

    /// <summary>Real seconds since start-up, unaffected by the time scale and read live from the host's clock.</summary>
    public static float RealtimeSinceStartup => (float)realtimeSource();

    public static double RealtimeSinceStartupAsDouble => realtimeSource();

    internal static void Reset(Func<double> realtime)
    {
        time = deltaTime = unscaledDeltaTime = fixedTime = 0f;
        inFixedStep = false;
        timeScale = 1f;
        frameCount = 0;
        realtimeSource = realtime;
    }
}
