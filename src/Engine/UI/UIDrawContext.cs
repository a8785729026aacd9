using Engine.Assets;

namespace Engine.UI;

/// <summary>What a graphic needs to add its drawing: its screen rectangle, the groups' alpha and its pixels per canvas unit.</summary>
public readonly record struct UIDrawContext(RectangleF ScreenRect, float Alpha, float PixelsPerUnit, float CanvasScaleFactor);
