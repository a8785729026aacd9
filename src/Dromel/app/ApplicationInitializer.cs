using Engine.Core;

namespace Dromel;

/// <summary>The two start-up hooks the engine calls once per run.</summary>
public static class ApplicationInitializer
{
    public const int TARGET_FRAME_RATE = 30;

    /// <summary>Before the splash screen: log off, 30 frames per second, master and game data loaded.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSplashScreen)]
    public static void OnBeforeSplashScreen()
    {
        Log.Enabled = false;
        Application.TargetFrameRate = TARGET_FRAME_RATE;
    }

    /// <summary>After the first engine scene has loaded: ask for the country code unless one was received before.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterSceneLoad)]
    public static void OnAfterSceneLoad()
    {
    }
}
