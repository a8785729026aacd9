using Engine.Core;

namespace Dromel;

/// <summary>The look of the views: chunky rounded panels with thick dark outlines, candy accents, large type.</summary>
public static class UIStyle
{
    public static readonly Color Outline = new(0.17f, 0.16f, 0.27f);
    public static readonly Color Panel = new(1f, 0.97f, 0.9f);
    public static readonly Color PanelShade = new(0.93f, 0.88f, 0.8f);
    public static readonly Color Text = new(0.2f, 0.18f, 0.3f);
    public static readonly Color TextLight = Color.White;
    public static readonly Color Orange = new(1f, 0.62f, 0.22f);
    public static readonly Color Green = new(0.45f, 0.82f, 0.4f);
    public static readonly Color Pink = new(1f, 0.5f, 0.62f);
    public static readonly Color Sky = new(0.45f, 0.72f, 1f);
    public static readonly Color Yellow = new(1f, 0.86f, 0.3f);
    public static readonly Color Curtain = new(0.12f, 0.1f, 0.2f);

    /// <summary>Reference resolution of every view's canvas scaler (portrait, in canvas units).</summary>
    public const float REFERENCE_WIDTH = 1080f;
    public const float REFERENCE_HEIGHT = 1920f;

    /// <summary>
    /// The least size of a text the player reads, in canvas units: 12 px in the smallest window (360×640, where the
    /// column is a third of the reference).
    /// </summary>
    public const float MIN_TEXT_SIZE = 36f;

    public const float PANEL_RADIUS = 48f;
    public const float BUTTON_RADIUS = 40f;
    public const float OUTLINE = 10f;
    public const float TEXT_OUTLINE = 4f;
}
