using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide lighting values the shaders read.</summary>
public static class RenderSettings
{
    /// <summary>Light added everywhere, before the bands.</summary>
    public static Color AmbientLight { get; set; } = new(0.18f, 0.18f, 0.22f);

    /// <summary>Direction the light travels in when the scene has no <see cref="Light"/>: from the upper left front.</summary>
    public static Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.44f, -0.61f, -0.66f));

    public static Color DefaultLightColor { get; set; } = Color.White;

    internal static void Reset()
    {
        AmbientLight = new Color(0.18f, 0.18f, 0.22f);
        DefaultLightDirection = Vector3.Normalize(new Vector3(0.44f, -0.61f, -0.66f));
        DefaultLightColor = Color.White;
    }
}
