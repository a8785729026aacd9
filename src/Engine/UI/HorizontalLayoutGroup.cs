using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lays its active children out in a row from the left, each at its own width, aligned vertically by
/// <see cref="ChildAlignment"/>; can size its own rectangle to the row (the content of a horizontal scroll view).
/// </summary>
public sealed class HorizontalLayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.MiddleLeft;

    /// <summary>Whether the group's own width is set to the row's width.</summary>
    public bool FitWidthToChildren { get; set; }

    protected internal override void OnEnable() => LayoutNow();

    protected internal override void LateUpdate() => LayoutNow();

    /// <summary>Places the children now.</summary>
    public void LayoutNow()
    {
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        var children = Transform.Children;
        float total = Padding.Left + Padding.Right;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.GetComponent<RectTransform>() is not { } rt) continue;
            total += rt.SizeDelta.X * MathF.Abs(go.Transform.LocalScale.X);
            n++;
        }
        if (n > 1) total += Spacing * (n - 1);
        if (FitWidthToChildren) own.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, total);

        var rect = own.Rect;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float x = Padding.Left + (col == 0 ? 0f : (rect.Width - total) * (col == 1 ? 0.5f : 1f));
        float anchorY = row switch { 0 => 1f, 1 => 0.5f, _ => 0f };
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.GetComponent<RectTransform>() is not { } rt) continue;
            float w = rt.SizeDelta.X * MathF.Abs(go.Transform.LocalScale.X);
            float h = rt.SizeDelta.Y * MathF.Abs(go.Transform.LocalScale.Y);
            rt.AnchorMin = new System.Numerics.Vector2(0f, anchorY);
            rt.AnchorMax = new System.Numerics.Vector2(0f, anchorY);
            float y = row switch
            {
                0 => -Padding.Top - (1f - rt.Pivot.Y) * h,
                1 => (rt.Pivot.Y - 0.5f) * h + (Padding.Bottom - Padding.Top) * 0.5f,
                _ => Padding.Bottom + rt.Pivot.Y * h,
            };
            rt.AnchoredPosition = new System.Numerics.Vector2(x + rt.Pivot.X * w, y);
            x += w + Spacing;
        }
    }
}
