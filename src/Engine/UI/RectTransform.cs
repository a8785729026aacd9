using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own size), the pivot's offset from the anchors and the size beyond the anchors.
/// Units are canvas units, x to the right and y upward. The object's transform scale scales it about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// Directly under a root canvas that lays out in a column (<see cref="CanvasScaler.SafeColumn"/>), anchors to
    /// the whole window instead of the column: veils and touch catchers that must cover everything.
    /// </summary>
    public bool FillsWindow { get; set; }

    internal override bool TakesFrameCalls => false;

    /// <summary>The rectangle in its own units: origin at the pivot (x, y is the bottom-left corner).</summary>
    public RectangleF Rect
    {
        get
        {
            ComputeSpace(out var rect);
            return rect;
        }
    }

    public Vector2 Size
    {
        get
        {
            var r = Rect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>Anchors at both ends of both axes, no offset: the rectangle fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().Size();
        var d = SizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        else d.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>The rectangle on screen in pixels, origin at the top left.</summary>
    public RectangleF GetScreenRect()
    {
        var canvas = RootCanvas;
        var space = ComputeSpace(out var rect);
        return canvas is null ? default : UIGeometry.ToScreen(space, rect, canvas.ScaleFactor, canvas.PixelHeight);
    }

    /// <summary>A screen pixel (top-left origin) in this rectangle's own units; false when there is no canvas.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        var canvas = RootCanvas;
        if (canvas is null)
        {
            local = default;
            return false;
        }
        var space = ComputeSpace(out _);
        local = space.ToLocal(UIGeometry.ScreenToCanvas(screen, canvas.ScaleFactor, canvas.PixelHeight));
        return true;
    }

    public Canvas? RootCanvas => Canvas.RootOf(GameObject);

    /// <summary>Walks up to the root canvas and returns this rectangle's space and its local rectangle.</summary>
    internal UISpace ComputeSpace(out RectangleF rect)
    {
        var parent = ParentRectTransform();
        var canvas = Canvas.OwnCanvas(GameObject);
        if (canvas is not null && Canvas.IsRoot(canvas))
        {
            var layout = canvas.LayoutRect;
            var size = layout.Size();
            rect = new RectangleF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
            return new UISpace(Scale2(), new Vector2(layout.X, layout.Y) + Pivot * size);
        }
        if (parent is null)
        {
            rect = new RectangleF(-Pivot.X * SizeDelta.X, -Pivot.Y * SizeDelta.Y, SizeDelta.X, SizeDelta.Y);
            return new UISpace(Scale2(), Vector2.Zero);
        }
        var parentSpace = parent.ComputeSpace(out var parentRect);
        return Place(parentSpace, parentRect, out rect);
    }

    /// <summary>This rectangle placed inside a parent whose space and rectangle are known.</summary>
    internal UISpace Place(UISpace parentSpace, RectangleF parentRect, out RectangleF rect)
    {
        if (FillsWindow) parentRect = WindowRect(parentSpace, parentRect);
        var pMin = new Vector2(parentRect.X, parentRect.Y);
        var pSize = parentRect.Size();
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = (aMax - aMin) + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        rect = new RectangleF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        return new UISpace(parentSpace.Scale * Scale2(), parentSpace.ToCanvas(pivotPos));
    }

    internal Vector2 Scale2()
    {
        var s = Transform.LocalScale;
        return new Vector2(s.X, s.Y);
    }

    // The whole window in the parent's units when the parent is a root canvas; else the parent's own rectangle.
    private RectangleF WindowRect(UISpace parentSpace, RectangleF parentRect)
    {
        var parent = ParentRectTransform();
        var canvas = parent is null ? null : Canvas.OwnCanvas(parent.GameObject);
        if (canvas is null || !Canvas.IsRoot(canvas)) return parentRect;
        var a = parentSpace.ToLocal(Vector2.Zero);
        var b = parentSpace.ToLocal(canvas.UnitSize);
        return new RectangleF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private RectTransform? ParentRectTransform()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt;
        }
        return null;
    }

    private RectangleF ParentRect()
    {
        var parent = ParentRectTransform();
        if (parent is null) return default;
        parent.ComputeSpace(out var r);
        return r;
    }
}
