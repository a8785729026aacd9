using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A surface of UI drawn over the 3D scene, in screen space. Canvases draw and take touches by sorting order,
/// then by hierarchy order; a canvas below another canvas belongs to it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> enabled = new();

    public int SortingOrder { get; set; }
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of the screen-space-camera mode; the canvas still covers the whole screen.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Canvas units per pixel without a scaler.</summary>
    public float BaseScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit: the scaler's factor for the current screen, or the base factor.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GameObject.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.Enabled ? scaler.ScaleFactorFor(Screen.Width, Screen.Height) : BaseScaleFactor;
        }
    }

    public float PixelHeight => Screen.Height;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 UnitSize
    {
        get
        {
            float f = ScaleFactor;
            return f <= 0f ? Vector2.Zero : new Vector2(Screen.Width / f, Screen.Height / f);
        }
    }

    /// <summary>
    /// Where the canvas lays its children out, in canvas units from the window's bottom left: the scaler's safe
    /// column when it keeps one, else the whole window.
    /// </summary>
    public RectangleF LayoutRect
    {
        get
        {
            var scaler = GameObject.GetComponent<CanvasScaler>();
            float f = ScaleFactor;
            if (f <= 0f) return default;
            if (scaler is null || !scaler.Enabled || !scaler.SafeColumn) return new RectangleF(0f, 0f, Screen.Width / f, Screen.Height / f);
            var column = scaler.ColumnFor(Screen.Width, Screen.Height);
            return new RectangleF(column.X / f, (Screen.Height - column.Y - column.Height) / f, column.Width / f, column.Height / f);
        }
    }

    protected internal override void OnEnable()
    {
        enabled.Add(this);
        UIEventSystem.EnsureRegistered();
    }

    protected internal override void OnDisable() => enabled.Remove(this);

    /// <summary>The enabled root canvases in drawing order: lowest sorting order first, then hierarchy order.</summary>
    public static void GetRootCanvases(List<Canvas> results)
    {
        results.Clear();
        foreach (var c in enabled)
            if (c.IsActiveAndEnabled && IsRoot(c)) results.Add(c);
        results.Sort(drawOrder);
    }

    internal static bool IsRoot(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
    }

    internal static Canvas? OwnCanvas(GameObject go)
    {
        var c = go.GetComponent<Canvas>();
        return c is { Enabled: true } ? c : null;
    }

    /// <summary>The top-most enabled canvas above (or on) an object.</summary>
    public static Canvas? RootOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    // Sorting with a comparer object makes a delegate of its Compare on every call; this one is made once.
    private static readonly Comparison<Canvas> drawOrder = DrawOrder.Instance.Compare;

    private sealed class DrawOrder : IComparer<Canvas>
    {
        public static readonly DrawOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b)
        {
            if (a is null || b is null) return 0;
            int bySort = a.SortingOrder.CompareTo(b.SortingOrder);
            return bySort != 0 ? bySort : HierarchyOrder.Compare(a.Transform, b.Transform);
        }
    }
}
