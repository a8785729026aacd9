using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Routes every pointer to the top-most touch target (by canvas sorting order, then hierarchy order): down, up,
/// click, enter, exit, drag and scroll, each to the nearest handler at or above the object hit. The mouse is pointer
/// -1, touches keep their ids, and a key can be bound to act as one more pointer on a given button.
/// </summary>
public sealed class UIEventSystem : EngineSystem
{
    /// <summary>Pixels a pointer travels before a drag begins.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Two presses on the same object within this many seconds count as a double click.</summary>
    public const float DoubleClickTime = 0.3f;

    /// <summary>Pointer id of the first key binding; later bindings count down from it.</summary>
    public const int FirstKeyPointerId = -10;

    private static UIEventSystem? current;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    // Records of lifted fingers, cleared, for the next touch: a tap makes no garbage.
    private readonly Stack<PointerEventData> spare = new();
    private readonly List<RaycastResult> hits = new();
    private readonly List<RaycastResult> overHits = new();
    private readonly List<KeyBinding> keys = new();
    private readonly List<int> finished = new();
    private bool mouseSeen;
    private Vector2? mouseStart;

    private sealed class KeyBinding(KeyCode key, GameObject? target, int pointerId)
    {
        public readonly KeyCode Key = key;
        public GameObject? Target = target;
        // The focused button, while a focus binds the key: it goes before the key's own target.
        public GameObject? Focus;
        public readonly int PointerId = pointerId;
        public GameObject? Acting => Focus ?? Target;
    }

    public static UIEventSystem Current => current ?? EnsureRegistered();

    public override int Order => 0;

    internal static UIEventSystem EnsureRegistered()
    {
        current ??= EngineSystems.Get<UIEventSystem>() ?? EngineSystems.Register(new UIEventSystem());
        return current;
    }

    /// <summary>Makes a key act as a finger on <paramref name="target"/>: down when pressed, up when released.</summary>
    public static void BindKey(KeyCode key, GameObject target) => Binding(key).Target = target;

    public static void UnbindKey(KeyCode key)
    {
        var es = Current;
        for (int i = es.keys.Count - 1; i >= 0; i--)
        {
            var b = es.keys[i];
            if (b.Key != key) continue;
            b.Target = null;
            if (b.Focus is null) es.Drop(i);
        }
    }

    /// <summary>
    /// Makes a key act on the focused button while a focus is shown, before whatever the key is bound to (a
    /// controller's south button presses the framed button, and holds the press button when nothing is framed).
    /// </summary>
    public static void BindFocusKey(KeyCode key, GameObject focused) => Binding(key).Focus = focused;

    /// <summary>Gives the key back to its own binding, if it has one.</summary>
    public static void UnbindFocusKey(KeyCode key)
    {
        var es = Current;
        for (int i = es.keys.Count - 1; i >= 0; i--)
        {
            var b = es.keys[i];
            if (b.Key != key) continue;
            b.Focus = null;
            if (b.Target is null) es.Drop(i);
        }
    }

    private static KeyBinding Binding(KeyCode key)
    {
        var es = Current;
        foreach (var b in es.keys)
            if (b.Key == key) return b;
        // Pointer ids stay unique however bindings come and go.
        int id = FirstKeyPointerId;
        foreach (var b in es.keys) id = Math.Min(id, b.PointerId - 1);
        var binding = new KeyBinding(key, null, es.keys.Count == 0 ? FirstKeyPointerId : id);
        es.keys.Add(binding);
        return binding;
    }

    private void Drop(int index)
    {
        if (pointers.TryGetValue(keys[index].PointerId, out var data) && data.IsPressed) Release(data, null);
        keys.RemoveAt(index);
    }

    /// <summary>The pointer's state, if the event system has seen it.</summary>
    public static PointerEventData? GetPointer(int pointerId) => Current.pointers.GetValueOrDefault(pointerId);

    /// <summary>Whether any touch target under the pointer's current position is (or is on) an object of that name.</summary>
    public static bool IsPointerOverObjectNamed(PointerEventData data, string name)
    {
        var list = Current.overHits;
        UIRenderer.RaycastAll(data.Position, list);
        foreach (var hit in list)
            if (hit.GameObject.Name == name) return true;
        return false;
    }

    public override void PointerEvents()
    {
        var all = Input.Input.Pointers;
        for (int i = 0; i < all.Count; i++)
        {
            var p = all[i];
            if (p.FromKey) continue;
            var data = Get(p.Id);
            data.Position = p.Position;
            data.Delta = p.Delta;
            var over = RaycastTop(p.Position, out var hit);
            data.PointerCurrentRaycast = hit;
            switch (p.Phase)
            {
                case PointerPhase.Began:
                    Press(data, over);
                    Drag(data);
                    break;
                case PointerPhase.Ended:
                    Release(data, over);
                    if (p.Id != Input.Input.MousePointerId)
                    {
                        EnterExit(data, null);
                        finished.Add(p.Id);
                    }
                    break;
                default:
                    if (!data.IsPressed)
                    {
                        Press(data, over);
                        break;
                    }
                    EnterExit(data, over);
                    Drag(data);
                    break;
            }
        }
        Hover();
        Scroll();
        Keys();
        foreach (var id in finished)
            if (pointers.Remove(id, out var done)) spare.Push(done);
        finished.Clear();
    }

    private void Hover()
    {
        var pos = Input.Input.MousePosition;
        // A mouse that never moved nor pressed is not there (touch screens, headless runs): it hovers nothing.
        if (!mouseSeen)
        {
            if (Input.Input.GetMouseButton(0) || Input.Input.GetMouseButtonUp(0) || (mouseStart is { } start && start != pos)) mouseSeen = true;
            mouseStart ??= pos;
            if (!mouseSeen) return;
        }
        if (Input.Input.GetMouseButton(0) || Input.Input.GetMouseButtonUp(0)) return;
        var data = Get(Input.Input.MousePointerId);
        data.Delta = pos - data.Position;
        data.Position = pos;
        var over = RaycastTop(pos, out var hit);
        data.PointerCurrentRaycast = hit;
        EnterExit(data, over);
    }

    private void Scroll()
    {
        float wheel = Input.Input.MouseScrollDelta;
        if (wheel != 0f) ScrollBy(wheel);
    }

    // Apart from Scroll: the handler's closure would otherwise be made on every frame, wheel or not.
    private void ScrollBy(float wheel)
    {
        var data = Get(Input.Input.MousePointerId);
        data.ScrollDelta = new Vector2(0f, wheel);
        var over = RaycastTop(Input.Input.MousePosition, out _);
        var handler = FindHandler<IScrollHandler>(over);
        if (handler is not null) Send<IScrollHandler>(handler, data, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = Vector2.Zero;
    }

    private void Keys()
    {
        foreach (var b in keys)
        {
            bool down = Input.Input.GetKeyDown(b.Key), up = Input.Input.GetKeyUp(b.Key);
            if (!down && !up)
            {
                // Held without a release and no longer held: its device went away. The press ends nowhere (no point
                // is inside a NaN one), so no button takes it for a release over itself.
                if (!Input.Input.GetKey(b.Key) && pointers.TryGetValue(b.PointerId, out var gone) && gone.IsPressed)
                {
                    gone.Position = new Vector2(float.NaN, float.NaN);
                    gone.PointerCurrentRaycast = null;
                    Release(gone, null);
                }
                continue;
            }
            var data = Get(b.PointerId);
            data.FromKey = true;
            if (up && data.IsPressed) ReleaseKey(data);
            var target = b.Acting;
            if (down && !data.IsPressed && target is not null && EngineObject.IsAlive(target) && target.ActiveInHierarchy)
            {
                var rt = target.GetComponent<RectTransform>();
                if (rt is null) continue;
                var center = rt.GetScreenRect().Center();
                data.Position = center;
                data.Delta = Vector2.Zero;
                var over = RaycastTop(center, out var hit);
                data.PointerCurrentRaycast = hit;
                // The key only reaches its button where a finger at the button's centre would.
                if (over is not null && over.Transform.IsChildOf(target.Transform)) Press(data, over);
            }
            // Pressed and released between two polls: the press above is followed by its release in this frame.
            if (up && data.IsPressed && !Input.Input.GetKey(b.Key)) ReleaseKey(data);
        }
    }

    private void ReleaseKey(PointerEventData data)
    {
        var over = RaycastTop(data.Position, out var hit);
        data.PointerCurrentRaycast = hit;
        Release(data, over);
        EnterExit(data, null);
    }

    private PointerEventData Get(int id)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = spare.TryPop(out var kept) ? kept.Reuse(id) : new PointerEventData(id);
            pointers[id] = data;
        }
        return data;
    }

    private GameObject? RaycastTop(Vector2 position, out RaycastResult? hit)
    {
        UIRenderer.RaycastAll(position, hits);
        if (hits.Count == 0)
        {
            hit = null;
            return null;
        }
        hit = hits[0];
        return hits[0].GameObject;
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        EnterExit(data, over);

        var pressed = FindHandler<IPointerDownHandler>(over);
        if (pressed is not null) Send<IPointerDownHandler>(pressed, data, static (h, d) => h.OnPointerDown(d));
        else pressed = FindHandler<IPointerClickHandler>(over);

        float now = Time.RealtimeSinceStartup;
        if (pressed is not null && pressed == data.PointerPress && now - data.ClickTime < DoubleClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = FindHandler<IDragHandler>(over);
        if (data.PointerDrag is not null) Send<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        data.IsPressed = false;
        if (data.PointerPress is { } press)
        {
            Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            var click = FindHandler<IPointerClickHandler>(over);
            if (click == press && data.EligibleForClick) Send<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.PointerDrag is { } drag && data.Dragging) Send<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        if (data.PointerId == Input.Input.MousePointerId) EnterExit(data, over);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is not { } drag || !data.IsPressed) return;
        if (!EngineObject.IsAlive(drag))
        {
            data.PointerDrag = null;
            return;
        }
        if (!data.Dragging)
        {
            bool far = (data.Position - data.PressPosition).Length() >= DragThreshold;
            if (!far && data.UseDragThreshold) return;
            if (data.Delta == Vector2.Zero && data.UseDragThreshold) return;
            Send<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (data.PointerPress is { } press && press != drag)
        {
            Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.Delta != Vector2.Zero) Send<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, up to their common parent.</summary>
    private static void EnterExit(PointerEventData data, GameObject? over)
    {
        var old = data.PointerEnter;
        if (old is not null && !EngineObject.IsAlive(old)) old = null;
        if (old == over)
        {
            data.PointerEnter = over;
            return;
        }
        Transform? common = null;
        if (old is not null && over is not null)
        {
            for (var t = old.Transform; t is not null && common is null; t = t.Parent)
                if (over.Transform.IsChildOf(t)) common = t;
        }
        if (old is not null)
        {
            for (var t = old.Transform; t is not null && t != common; t = t.Parent)
                SendOwn<IPointerExitHandler>(t.GameObject, data, static (h, d) => h.OnPointerExit(d));
        }
        data.PointerEnter = over;
        if (over is not null)
        {
            for (var t = over.Transform; t is not null && t != common; t = t.Parent)
                SendOwn<IPointerEnterHandler>(t.GameObject, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled handler of that kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        // Index loops: a foreach over the read-only list would box its enumerator on every event.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static void Send<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class => SendOwn(go, data, call);

    /// <summary>Calls each enabled handler of <paramref name="go"/>; the handlers are listed first, as a call may change the object.</summary>
    private static void SendOwn<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!EngineObject.IsAlive(go)) return;
        // A handler may send events itself: each level takes its own list from the spare ones.
        var spare = HandlerLists<T>.Spare;
        var list = spare.Count > 0 ? spare.Pop() : new List<T>();
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T h && components[i] is Behaviour { IsActiveAndEnabled: true }) list.Add(h);
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                try
                {
                    call(list[i], data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, go);
                }
            }
        }
        finally
        {
            list.Clear();
            spare.Push(list);
        }
    }

    private static class HandlerLists<T>
    {
        public static readonly Stack<List<T>> Spare = new();
    }

    public override void Reset()
    {
        pointers.Clear();
        spare.Clear();
        keys.Clear();
        hits.Clear();
        finished.Clear();
        mouseSeen = false;
        mouseStart = null;
    }
}
