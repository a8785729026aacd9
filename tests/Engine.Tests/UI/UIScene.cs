/*
 * Gives UI tests a headless host and short ways to build canvases and rectangles at known screen
 * positions. A test makes a canvas, then puts targets on it; each target carries a Probe that
 * writes the pointer events it receives into the scene's one Events list. Since the targets share
 * that list, a test can check the order of events across objects as well as their number.
 * Disposing the scene disposes the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless 540×960 screen with helpers to lay out canvases in pixels (one canvas unit per pixel).</summary>
internal sealed class UIScene : IDisposable
{
    public HeadlessHost Host { get; } = new(540, 960);
    public List<string> Events { get; } = new();

    public UIScene()
    {
        Log.ToConsole = false;
    }

    public Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle at a screen position (top left, pixels) and size.</summary>
    public static RectTransform Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        // The parent's place on screen is read here, so the parent must already have its final
        // position and size when the child is made.
        var parentRect = parent.GetComponent<RectTransform>()!.GetScreenRect();
        // Anchors and pivot all sit at the top left corner, so the offset below runs from corner
        // to corner and SizeDelta is the plain size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        // Screen y grows downwards but anchored y grows upwards, hence the minus. With the parent
        // at (100, 200), a child wanted at (130, 250) gets (30, -50).
        rt.AnchoredPosition = new Vector2(x - parentRect.X, -(y - parentRect.Y));
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public Probe Target(Component parent, string name, float x, float y, float w, float h)
    {
        var rt = Rect(parent, name, x, y, w, h);
        rt.GameObject.AddComponent<Image>();
        var probe = rt.GameObject.AddComponent<Probe>();
        // Replaces the probe's own list with the shared one, which must happen before any event is
        // sent.
        probe.Log = Events;
        return probe;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes "name:event:pointer" for every pointer event it gets.</summary>
internal sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log = new();

    private void Write(string what, PointerEventData e) => Log.Add($"{GameObject.Name}:{what}:{e.PointerId}");

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);
    public void OnPointerEnter(PointerEventData eventData) => Write("enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Write("exit", eventData);
}
