using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Keyboard and controller focus over the selectables under one root (the screen that takes input). Tab /
/// Shift+Tab and Right / Left step through them in reading order, Down / Up go to the nearest one in the row below
/// or above, Right and Left change a focused slider instead, and Enter acts as one more finger on the focused one:
/// it is pressed and clicked through the event system exactly as a tap at its centre would be. A controller's
/// d-pad (or left stick) does what the arrows do and its south button what Enter does; its shoulders page the
/// scrolling list that holds the focus (else the first one on the root) back and forth. Nothing has focus until a
/// navigation key is pressed; a new root, the mouse or a touch drop the focus, so Enter never presses a button the
/// player did not move to.
/// </summary>
public sealed class FocusNavigator
{
    public const KeyCode ACTIVATE_KEY = KeyCode.Enter;
    public const KeyCode CONTROLLER_ACTIVATE_KEY = KeyCode.GamepadSouth;

    /// <summary>Share of a slider's range that one arrow press changes.</summary>
    public const float SLIDER_STEP = 0.1f;

    // Shared scratch lists (the UI runs on the main thread): a frame of focus makes no garbage.
    private static readonly List<Selectable> probe = new();
    private static readonly List<(Selectable s, RectangleF r, int row)> sortBuffer = new();

    private readonly List<Selectable> candidates = new();
    private readonly List<Selectable> found = new();
    private readonly List<int> rowOf = new();
    private GameObject? root;
    private RootFinder? finder;
    private bool stale;
    private Selectable? focused;
    private Selectable? bound;
    private bool keyBound;

    // Recycling lists hand their row objects other rows as they scroll, so a focus inside scrolled content is held
    // by its place in that content rather than by the object.
    private RectTransform? anchorContent;
    private Vector2 anchorPoint;

    private Vector2 lastMouse;
    private bool mouseKnown;

    /// <summary>The selectable with the focus, or none.</summary>
    public Selectable? Focused => focused;

    /// <summary>The focusable selectables of the current root, in reading order (as of the last update).</summary>
    public IReadOnlyList<Selectable> Candidates
    {
        get
        {
            Refresh();
            return candidates;
        }
    }

    /// <summary>The root that takes the keys now and the selectable a first forward key should land on.</summary>
    public delegate GameObject? RootFinder(out Selectable? preferred);

    /// <summary>
    /// One frame: drops the focus on mouse or touch use and on a change of root, follows it through recycled rows,
    /// moves it by the navigation keys and binds Enter to it. The first forward key (Tab, Right, Down) lands on
    /// <paramref name="preferred"/> when it is one of the root's selectables, otherwise on the first in reading order;
    /// the first backward key on the last.
    /// </summary>
    public void Update(GameObject? newRoot, Selectable? preferred = null)
    {
        finder = null;
        Update(PointerUsed(), newRoot, preferred);
    }

    /// <summary>
    /// The same frame for a caller whose root takes a scan to find: <paramref name="find"/> is asked only when
    /// there is a focus to keep or a navigation key was pressed, or when <see cref="Candidates"/> is read. Most frames
    /// nobody uses the keys and cost nothing.
    /// </summary>
    public void Update(RootFinder find)
    {
        finder = find;
        bool pointer = PointerUsed();
        if (focused is null && (pointer || !NavigationKeyPressed()))
        {
            stale = true;
            Bind();
            return;
        }
        var newRoot = find(out var preferred);
        Update(pointer, newRoot, preferred);
    }

    private void Update(bool pointer, GameObject? newRoot, Selectable? preferred)
    {
        if (pointer || !ReferenceEquals(root, newRoot) || (root is not null && !EngineObject.IsAlive(root))) focused = null;
        root = newRoot;
        stale = false;
        Collect(root, candidates);
        Follow();
        if (!pointer) Navigate(preferred);
        Bind();
    }

    private static bool NavigationKeyPressed() =>
        Input.Input.GetKeyDown(KeyCode.Tab) || Pressed(KeyCode.Right, KeyCode.GamepadRight) || Pressed(KeyCode.Left, KeyCode.GamepadLeft)
        || Pressed(KeyCode.Down, KeyCode.GamepadDown) || Pressed(KeyCode.Up, KeyCode.GamepadUp)
        || Input.Input.GetKeyDown(KeyCode.GamepadLeftShoulder) || Input.Input.GetKeyDown(KeyCode.GamepadRightShoulder);

    private static bool Pressed(KeyCode key, KeyCode controller) => Input.Input.GetKeyDown(key) || Input.Input.GetKeyDown(controller);

    /// <summary>The candidates of the root as it is now, after a frame that did not need them.</summary>
    private void Refresh()
    {
        if (!stale) return;
        stale = false;
        var newRoot = finder?.Invoke(out _) ?? root;
        if (!ReferenceEquals(root, newRoot)) focused = null;
        root = newRoot;
        Collect(root, candidates);
    }

    /// <summary>What Tab (1) or Shift+Tab (-1) does, for a caller that drives the focus itself (a scripted run).</summary>
    public void Move(int direction, Selectable? preferred = null)
    {
        Refresh();
        if (candidates.Count == 0) return;
        Step(direction, preferred);
        Bind();
    }

    /// <summary>Drops the focus and frees Enter.</summary>
    public void Clear()
    {
        focused = null;
        anchorContent = null;
        Bind();
    }

    /// <summary>Follows the focus through recycled rows and drops it when it left the root's candidates.</summary>
    public void Follow()
    {
        if (focused is null) return;
        if (anchorContent is not null && EngineObject.IsAlive(anchorContent) && EngineObject.IsAlive(focused)
            && ContentPoint(focused, anchorContent, out var p) && Vector2.DistanceSquared(p, anchorPoint) > 1f)
            focused = AtContentPoint(anchorContent, anchorPoint);
        if (focused is not null && !candidates.Contains(focused)) focused = null;
        if (focused is null) anchorContent = null;
        Bind();
    }

    /// <summary>Whether any selectable under <paramref name="go"/> can take the focus now.</summary>
    public static bool HasCandidate(GameObject go)
    {
        go.GetComponentsInChildren(probe);
        bool any = false;
        foreach (var s in probe)
        {
            if (!IsCandidate(s)) continue;
            any = true;
            break;
        }
        probe.Clear();
        return any;
    }

    /// <summary>Active, interactable, visible and of some size.</summary>
    public static bool IsCandidate(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        for (var t = s.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g && (g.Alpha <= 0f || !g.BlocksRaycasts)) return false;
        var rt = s.GetComponent<RectTransform>();
        if (rt is null) return false;
        var r = rt.GetScreenRect();
        return r.Width > 0f && r.Height > 0f;
    }

    /// <summary>
    /// Sorts selectables in reading order: rows from the top (an item belongs to the row of the first item whose
    /// height its centre falls in), left to right within a row. <paramref name="rows"/> gets each item's row.
    /// </summary>
    public static void SortReadingOrder(List<Selectable> items, List<int>? rows = null)
    {
        var placed = sortBuffer;
        placed.Clear();
        foreach (var s in items) placed.Add((s, s.GetComponent<RectTransform>()?.GetScreenRect() ?? default, 0));
        placed.Sort(static (a, b) => a.r.Y != b.r.Y ? a.r.Y.CompareTo(b.r.Y) : a.r.X.CompareTo(b.r.X));
        int row = -1;
        float rowBottom = float.NegativeInfinity;
        for (int i = 0; i < placed.Count; i++)
        {
            var r = placed[i].r;
            if (r.Y + r.Height * 0.5f > rowBottom)
            {
                row++;
                rowBottom = r.Y + r.Height;
            }
            placed[i] = placed[i] with { row = row };
        }
        placed.Sort(static (a, b) => a.row != b.row ? a.row.CompareTo(b.row) : a.r.X != b.r.X ? a.r.X.CompareTo(b.r.X) : a.r.Y.CompareTo(b.r.Y));
        items.Clear();
        rows?.Clear();
        foreach (var (s, _, rw) in placed)
        {
            items.Add(s);
            rows?.Add(rw);
        }
        placed.Clear();
    }

    private void Collect(GameObject? go, List<Selectable> into)
    {
        into.Clear();
        if (go is null || !EngineObject.IsAlive(go)) return;
        go.GetComponentsInChildren(found);
        foreach (var s in found)
            if (IsCandidate(s)) into.Add(s);
        found.Clear();
        SortReadingOrder(into, rowOf);
    }

    private void Navigate(Selectable? preferred)
    {
        if (candidates.Count == 0) return;
        bool shift = Input.Input.GetKey(KeyCode.LeftShift) || Input.Input.GetKey(KeyCode.RightShift);
        if (Input.Input.GetKeyDown(KeyCode.Tab)) Step(shift ? -1 : 1, preferred);
        if (Pressed(KeyCode.Right, KeyCode.GamepadRight) && !Slide(1)) Step(1, preferred);
        if (Pressed(KeyCode.Left, KeyCode.GamepadLeft) && !Slide(-1)) Step(-1, preferred);
        if (Pressed(KeyCode.Down, KeyCode.GamepadDown)) Row(1, preferred);
        if (Pressed(KeyCode.Up, KeyCode.GamepadUp)) Row(-1, preferred);
        if (Input.Input.GetKeyDown(KeyCode.GamepadRightShoulder)) Page(1);
        if (Input.Input.GetKeyDown(KeyCode.GamepadLeftShoulder)) Page(-1);
    }

    private static readonly List<ScrollRect> scrolls = new();

    /// <summary>
    /// One viewport on (1) or back (-1) in the scrolling list that holds the focus, else the first list of the root;
    /// a focus that the page left behind goes to the list's first entry in view.
    /// </summary>
    private void Page(int direction)
    {
        var scroll = focused is null ? null : ScrollOf(focused);
        if (scroll is null)
        {
            root!.GetComponentsInChildren(scrolls);
            foreach (var s in scrolls)
                if (s.IsActiveAndEnabled && s.Content is not null)
                {
                    scroll = s;
                    break;
                }
            scrolls.Clear();
        }
        if (scroll?.Content is not { } content) return;
        scroll.Page(direction);
        if (focused is null || !focused.Transform.IsChildOf(content.Transform) || InView(focused, scroll)) return;
        Collect(root, candidates);
        foreach (var s in candidates)
        {
            if (!s.Transform.IsChildOf(content.Transform) || !InView(s, scroll)) continue;
            Focus(s);
            return;
        }
    }

    private static ScrollRect? ScrollOf(Selectable s)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { Content: { } content } scroll && s.Transform.IsChildOf(content.Transform)) return scroll;
        return null;
    }

    private static bool InView(Selectable s, ScrollRect scroll)
    {
        var r = s.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
        var v = scroll.Viewport.GetScreenRect();
        var c = r.Center();
        return c.X >= v.X && c.X <= v.X + v.Width && c.Y >= v.Y && c.Y <= v.Y + v.Height;
    }

    private bool Start(Selectable? preferred, int direction)
    {
        if (focused is not null) return false;
        bool fromPreferred = direction > 0 && preferred is not null && candidates.Contains(preferred);
        Focus(fromPreferred ? preferred! : candidates[direction > 0 ? 0 : candidates.Count - 1]);
        return true;
    }

    private void Step(int direction, Selectable? preferred)
    {
        if (Start(preferred, direction)) return;
        int i = candidates.IndexOf(focused!);
        int n = candidates.Count;
        Focus(candidates[((i + direction) % n + n) % n]);
    }

    /// <summary>To the row below or above (wrapping), onto the item whose centre is nearest across.</summary>
    private void Row(int direction, Selectable? preferred)
    {
        if (Start(preferred, direction)) return;
        int rowCount = rowOf[^1] + 1;
        if (rowCount < 2)
        {
            Step(direction, preferred);
            return;
        }
        int i = candidates.IndexOf(focused!);
        int target = ((rowOf[i] + direction) % rowCount + rowCount) % rowCount;
        float x = Center(focused!).X;
        Selectable? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int k = 0; k < candidates.Count; k++)
        {
            if (rowOf[k] != target) continue;
            float d = MathF.Abs(Center(candidates[k]).X - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidates[k];
            }
        }
        if (best is not null) Focus(best);
    }

    private bool Slide(int direction)
    {
        if (focused is not Slider slider) return false;
        slider.Value += direction * SLIDER_STEP * (slider.MaxValue - slider.MinValue);
        return true;
    }

    private void Focus(Selectable s)
    {
        focused = s;
        anchorContent = null;
        var rt = s.GetComponent<RectTransform>();
        if (rt is null || ScrollOf(s) is not { Content: { } content } scroll) return;
        scroll.ScrollIntoView(rt);
        anchorContent = content;
        ContentPoint(s, content, out anchorPoint);
    }

    private Selectable? AtContentPoint(RectTransform content, Vector2 point)
    {
        foreach (var s in candidates)
        {
            if (!s.Transform.IsChildOf(content.Transform) || !ContentPoint(s, content, out var p)) continue;
            if (Vector2.DistanceSquared(p, point) <= 1f) return s;
        }
        return null;
    }

    private static bool ContentPoint(Selectable s, RectTransform content, out Vector2 point)
    {
        point = default;
        var rt = s.GetComponent<RectTransform>();
        return rt is not null && content.ScreenToLocalPoint(rt.GetScreenRect().Center(), out point);
    }

    private static Vector2 Center(Selectable s) => s.GetComponent<RectTransform>()?.GetScreenRect().Center() ?? Vector2.Zero;

    private void Bind()
    {
        if (focused is not null && !EngineObject.IsAlive(focused)) focused = null;
        if (keyBound && ReferenceEquals(bound, focused)) return;
        if (focused is null)
        {
            if (keyBound)
            {
                UIEventSystem.UnbindFocusKey(ACTIVATE_KEY);
                UIEventSystem.UnbindFocusKey(CONTROLLER_ACTIVATE_KEY);
            }
            keyBound = false;
        }
        else
        {
            UIEventSystem.BindFocusKey(ACTIVATE_KEY, focused.GameObject);
            UIEventSystem.BindFocusKey(CONTROLLER_ACTIVATE_KEY, focused.GameObject);
            keyBound = true;
        }
        bound = focused;
    }

    private bool PointerUsed()
    {
        var mouse = Input.Input.MousePosition;
        bool moved = mouseKnown && mouse != lastMouse;
        lastMouse = mouse;
        mouseKnown = true;
        if (moved || Input.Input.GetMouseButtonDown(0) || Input.Input.MouseScrollDelta != 0f) return true;
        var pointers = Input.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (!pointers[i].FromKey && pointers[i].Phase == PointerPhase.Began) return true;
        return false;
    }
}
