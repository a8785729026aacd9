/*
 * Walks each root canvas depth first, either to emit drawing steps (Build, VisitDraw) or to
 * collect touch hits (RaycastAll, VisitHit). Both walks get an object's space and rect from Place
 * and its pixels from UIGeometry.ToScreen. Space, clip and alpha go down by value, so one
 * sibling's changes don't reach the next. The static lists are refilled by each call, so calls
 * must not overlap or come from several threads.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Walks the active canvases in drawing order and turns them into drawing steps, and finds the touch targets
/// under a screen point with the same walk (groups, clipping and order alike).
/// </summary>
public static class UIRenderer
{
    private static readonly List<Canvas> canvases = new();
    private static readonly List<Component> components = new();
    private static readonly List<RaycastResult> canvasHits = new();

    /// <summary>Fills <paramref name="list"/> with every active canvas, lowest sorting order first.</summary>
    public static void Build(UIDrawList list)
    {
        list.Clear();
        Canvas.GetRootCanvases(canvases);
        foreach (var canvas in canvases)
        {
            float sf = canvas.ScaleFactor;
            if (sf <= 0f) continue;
            var state = new WalkState(canvas, sf, canvas.PixelHeight);
            // The default space and rect are placeholders: Place doesn't read them when isRoot is
            // true.
            VisitDraw(list, canvas.GameObject, default, default, true, 1f, false, default, ref state);
        }
    }

    private struct WalkState(Canvas canvas, float scaleFactor, float pixelHeight)
    {
        public readonly Canvas Canvas = canvas;
        public readonly float ScaleFactor = scaleFactor;
        public readonly float PixelHeight = pixelHeight;
    }

    /// <summary>
    /// Without a RectTransform, a root takes the canvas layout rect with an identity space, and any
    /// other object passes on its parent's space and rect, so its children are laid out as if it
    /// weren't there.
    /// </summary>
    private static void Place(GameObject go, bool isRoot, UISpace parentSpace, RectangleF parentRect, ref WalkState state,
        out UISpace space, out RectangleF rect)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            if (isRoot)
            {
                rect = state.Canvas.LayoutRect;
                space = new UISpace(Vector2.One, Vector2.Zero);
            }
            else
            {
                space = parentSpace;
                rect = parentRect;
            }
            return;
        }
        space = isRoot ? rt.ComputeSpace(out rect) : rt.Place(parentSpace, parentRect, out rect);
    }

    private static void VisitDraw(UIDrawList list, GameObject go, UISpace parentSpace, RectangleF parentRect, bool isRoot, float alpha,
        bool hasClip, RectangleF clip, ref WalkState state)
    {
        if (!go.ActiveInHierarchy) return;
        Place(go, isRoot, parentSpace, parentRect, ref state, out var space, out var rect);
        var group = go.GetComponent<CanvasGroup>();
        // Nested groups multiply, so 0.5 inside 0.5 draws at 0.25; a group that ignores its
        // parents starts again from its own alpha.
        if (group is not null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // Zero alpha ends the whole branch, including descendants whose group ignores its parents.
        if (alpha <= 0f) return;

        var screen = UIGeometry.ToScreen(space, rect, state.ScaleFactor, state.PixelHeight);
        // Screen pixels per local unit along y, kept positive for flipped objects: scale factor 2
        // with a space scale of -0.5 gives 1.
        float ppu = state.ScaleFactor * MathF.Abs(space.Scale.Y);
        // The recursion shares this list, so it is read to the end and cleared before the children
        // refill it.
        components.Clear();
        go.GetComponents(components);
        bool masks = false;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is Graphic g && g.IsActiveAndEnabled) g.OnPopulate(list, new UIDrawContext(screen, alpha, ppu, state.ScaleFactor));
            else if (c is RectMask2D m && m.Enabled) masks = true;
        }
        components.Clear();

        // Kept so that PopClip can bring back the surrounding clip after the children. The
        // object's own graphics were populated above, before PushClip, so the mask narrows only
        // what its children draw.
        bool outerClip = hasClip;
        var outer = clip;
        if (masks)
        {
            clip = hasClip ? UIGeometry.Intersect(clip, screen) : screen;
            hasClip = true;
            list.PushClip(clip);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            VisitDraw(list, children[i].GameObject, space, rect, false, alpha, hasClip, clip, ref state);
        if (masks) list.PopClip(outerClip, outer);
    }

    /// <summary>Every touch target under a screen point, top-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.GetRootCanvases(canvases);
        // Canvases come lowest first and canvasHits is in drawing order, so both are read
        // backwards. Hits a1, a2 on the lower canvas and b1 on the upper one come out as b1, a2,
        // a1.
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            float sf = canvas.ScaleFactor;
            if (sf <= 0f) continue;
            var state = new WalkState(canvas, sf, canvas.PixelHeight);
            canvasHits.Clear();
            VisitHit(screenPoint, canvas.GameObject, default, default, true, false, default, ref state);
            for (int i = canvasHits.Count - 1; i >= 0; i--) results.Add(canvasHits[i]);
        }
        canvasHits.Clear();
    }

    private static void VisitHit(Vector2 p, GameObject go, UISpace parentSpace, RectangleF parentRect, bool isRoot, bool hasClip,
        RectangleF clip, ref WalkState state)
    {
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        // A group that doesn't block raycasts takes its whole branch out of the search, whatever
        // its children say.
        if (group is not null && !group.BlocksRaycasts) return;
        Place(go, isRoot, parentSpace, parentRect, ref state, out var space, out var rect);
        var screen = UIGeometry.ToScreen(space, rect, state.ScaleFactor, state.PixelHeight);
        var list = go.Components;
        bool masks = false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectMask2D m && m.Enabled && !m.IsDestroyed) masks = true;
        if (masks)
        {
            clip = hasClip ? UIGeometry.Intersect(clip, screen) : screen;
            hasClip = true;
            // Nested clips only shrink, so once the point is outside, nothing further down can be
            // hit. Unlike in drawing, this also leaves out the mask object's own graphics.
            if (!clip.Contains(p)) return;
        }
        if (!hasClip || clip.Contains(p))
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.IsRaycastHit(p, screen))
                    canvasHits.Add(new RaycastResult(g, state.Canvas));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            VisitHit(p, children[i].GameObject, space, rect, false, hasClip, clip, ref state);
    }
}
