namespace Dromel.Tests.Support;

/// <summary>The game's assets as the build copies them beside the tests; shared by the headless and the window tests.</summary>
public static class GameAssets
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Points the engine's resource loading at them.</summary>
    public static void Use() => Engine.Assets.Resources.Root = Root;
}
