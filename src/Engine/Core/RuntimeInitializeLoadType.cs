namespace Engine.Core;

public enum RuntimeInitializeLoadType
{
    /// <summary>Before the splash screen, before the first scene is built.</summary>
    BeforeSplashScreen,

    /// <summary>After the first scene has been built and its components created.</summary>
    AfterSceneLoad,
}
