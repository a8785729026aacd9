using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>
/// The keyboard's focus on the buttons of the top-most view (or of a screen over every view that is not one, the
/// stand-in advertisement): a yellow frame edged in the outline colour, drawn over
/// the focused button above every view but the fade and the input guard. The focus moves and Enter presses as
/// <see cref="FocusNavigator"/> says; nothing is focused while the input guard is up, and the frame goes with the
/// focus when the mouse or a touch is used.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>Above the dialogs, below the fade curtain.</summary>
    public const int SORTING_ORDER = (int)UIViewSortOrder.FADE_LAYER - 1;

    /// <summary>Frame sizes in canvas units of the focused view: gap to the button, dark edge, yellow band.</summary>
    public const float GAP = 6f;
    public const float EDGE = 24f;
    public const float BAND = 14f;

    private readonly FocusNavigator navigator = new();
    private readonly FocusNavigator.RootFinder findRoot = FindRoot;
    private readonly RectTransform[] edge = new RectTransform[4];
    private readonly RectTransform[] band = new RectTransform[4];
    private GameObject? frame;

    public FocusNavigator Navigator => navigator;

    /// <summary>Whether the frame is drawn this frame.</summary>
    public bool IsShown => frame is not null && frame.ActiveSelf;

    /// <summary>The frame's outer rectangle on screen (pixels, top-left origin) while shown.</summary>
    public RectangleF ScreenRect { get; private set; }

    /// <summary>The ring's own object in the first scene: a screen canvas of pixel units holding the frame.</summary>
    public static FocusRing Create()
    {
        var go = new GameObject("FocusRing");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var ring = go.AddComponent<FocusRing>();
        ring.Build(go);
        return ring;
    }

    private void Build(GameObject go)
    {
        frame = new GameObject("Frame");
        frame.Transform.SetParent(go.Transform, false);
        var rt = frame.AddComponent<RectTransform>();
        rt.Stretch();
        for (int i = 0; i < 4; i++) edge[i] = Bar(frame, "Edge" + i, UIStyle.Outline);
        for (int i = 0; i < 4; i++) band[i] = Bar(frame, "Band" + i, UIStyle.Yellow);
        frame.SetActive(false);
    }

    private static RectTransform Bar(GameObject parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rt;
    }

    protected override void Update()
    {
        if (GameSceneManager.Instance is { IsGuarded: true })
        {
            navigator.Update((GameObject?)null);
            return;
        }
        navigator.Update(findRoot);
    }

    private static GameObject? FindRoot(out Selectable? preferred)
    {
        var top = UIViewManager.Instance.TopFocusView();
        var overlay = TopOverlay(top?.canvas?.SortingOrder ?? int.MinValue);
        preferred = overlay is null ? top?.FocusStart : null;
        return overlay ?? top?.GameObject;
    }

    private static readonly List<Canvas> canvases = new();

    /// <summary>A screen over the views that is not one of them (the stand-in advertisement's video), when it has buttons.</summary>
    private static GameObject? TopOverlay(int above)
    {
        Canvas.GetRootCanvases(canvases);
        GameObject? found = null;
        for (int i = canvases.Count - 1; i >= 0 && found is null; i--)
        {
            var c = canvases[i];
            if (c.SortingOrder <= above) break;
            if (c.GetComponent<UIView>() is null && c.GetComponent<FocusRing>() is null && FocusNavigator.HasCandidate(c.GameObject)) found = c.GameObject;
        }
        canvases.Clear();
        return found;
    }

    // After the lists have recycled their rows for this frame, so the frame is drawn where the focused row now is.
    protected override void LateUpdate()
    {
        navigator.Follow();
        var focused = navigator.Focused;
        var rt = focused?.GetComponent<RectTransform>();
        float scale = rt?.RootCanvas?.ScaleFactor ?? 0f;
        if (frame is null || rt is null || scale <= 0f)
        {
            frame?.SetActive(false);
            return;
        }
        var r = rt.GetScreenRect();
        float gap = GAP * scale, e = MathF.Max(2f, EDGE * scale), b = MathF.Max(1f, BAND * scale);
        var outer = new RectangleF(r.X - gap - e, r.Y - gap - e, r.Width + 2f * (gap + e), r.Height + 2f * (gap + e));
        Frame(edge, outer, e);
        float inset = (e - b) * 0.5f;
        Frame(band, new RectangleF(outer.X + inset, outer.Y + inset, outer.Width - 2f * inset, outer.Height - 2f * inset), b);
        ScreenRect = outer;
        frame.SetActive(true);
    }

    /// <summary>Four bars of one thickness along the inside of a screen rectangle.</summary>
    private static void Frame(RectTransform[] bars, RectangleF r, float t)
    {
        float h = Screen.Height;
        Place(bars[0], r.X, h - r.Y - t, r.Width, t);
        Place(bars[1], r.X, h - r.Y - r.Height, r.Width, t);
        Place(bars[2], r.X, h - r.Y - r.Height + t, t, r.Height - 2f * t);
        Place(bars[3], r.X + r.Width - t, h - r.Y - r.Height + t, t, r.Height - 2f * t);
    }

    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, MathF.Max(0f, h));
    }

    protected override void OnDestroy() => navigator.Clear();
}
