using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of what a canvas draws and what touches can hit: a colour, a tint that selectables set, and whether it
/// is a touch target.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawn; the colour transitions of selectables set it.</summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => Canvas.RootOf(GameObject);

    /// <summary>Adds the graphic's drawing steps for this frame.</summary>
    protected internal virtual void OnPopulate(UIDrawList list, in UIDrawContext context)
    {
    }

    /// <summary>Whether a screen point hits the graphic, given its screen rectangle.</summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint, RectangleF screenRect) => screenRect.Contains(screenPoint);

    /// <summary>Asks for the drawing to be rebuilt; labels drop their layout.</summary>
    public virtual void SetVerticesDirty()
    {
    }

    public virtual void SetMaterialDirty()
    {
    }

    protected Color DrawColor(Color color, float alpha)
    {
        var c = color * TintColor;
        return c with { A = c.A * alpha };
    }
}
