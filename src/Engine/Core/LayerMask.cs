namespace Engine.Core;

/// <summary>
/// The table of object layer names (0–31). Layers 0–5 are the engine's ("Default", "TransparentFX",
/// "Ignore Raycast", "Water", "UI"); a game names its own layers from 6 up with <see cref="SetLayerName"/>.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;
    public const int Default = 0;
    public const int UI = 5;
    public const int FirstUserLayer = 6;

    private static readonly string[] builtIn = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
    private static readonly string[] names = new string[LayerCount];

    static LayerMask() => ResetNames();

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : "";

    /// <summary>The bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names one of the game's layers (6–31); the engine's own layers keep their names.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer < FirstUserLayer || layer >= LayerCount)
        {
            Log.Error($"Layer {layer} cannot be named \"{layerName}\": game layers are {FirstUserLayer}..{LayerCount - 1}.");
            return;
        }
        names[layer] = layerName ?? "";
    }

    /// <summary>Back to the engine's names only (a fresh boot).</summary>
    internal static void ResetNames()
    {
        for (int i = 0; i < LayerCount; i++) names[i] = i < builtIn.Length ? builtIn[i] : "";
    }
}
