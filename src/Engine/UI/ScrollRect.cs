/*
 * Scrolls a content rectangle by writing its AnchoredPosition, from drags, the wheel, inertia and
 * direct calls. Bounds measures view and content in viewport units, and the normalized positions,
 * ScrollIntoView, Page and CalculateOffset all work from those numbers. Drag and wheel handlers
 * only place the content through SetContentPosition; LateUpdate then runs the glide or spring,
 * samples the drag speed and raises OnValueChanged if the content has moved since prevPosition.
 * SetNormalized and ScrollIntoView raise the event themselves and update prevPosition, so
 * LateUpdate does not report the same move again.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A scroll view: the content rectangle moves inside the viewport when dragged, keeps gliding (inertia) and
/// springs back past its ends. Normalized position 0 is the left / bottom end, 1 the right / top end.
/// Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Viewport-local pointer position at OnBeginDrag; with contentStart it lets OnDrag work from
    /// the total movement, so no error builds up from event to event.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Content position last reported or synchronised. LateUpdate compares against it to detect a
    /// change and to measure drag speed, so code that moves the content and raises the event itself
    /// must update it too.
    /// </summary>
    private Vector2 prevPosition;
    private bool dragging;
    /// <summary>
    /// Set by OnScroll and cleared at the end of LateUpdate; for that one update the spring's
    /// smoothing time is tripled, so it pulls more softly against the wheel.
    /// </summary>
    private bool scrolling;
    private RectTransform? viewport;

    /// <summary>
    /// While this is null nothing moves and both normalized positions read 0. When it is assigned
    /// after OnEnable, prevPosition is still the old value, so the next LateUpdate may report a
    /// change.
    /// </summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        // Reading this can change the object: with no viewport set and no RectTransform present,
        // one is added.
        get => viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => viewport = value;
    }

    /// <summary>
    /// Horizontal and Vertical limit drags, wheel, glide, spring and ScrollIntoView. Setting a
    /// normalized position ignores them and moves the content on a switched-off axis too.
    /// </summary>
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>
    /// Smoothing time in seconds for the spring; smaller is stiffer. SmoothDamp raises values under
    /// 0.0001 to that floor.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// Units of AnchoredPosition per second. A value set from outside makes the content glide from
    /// the next LateUpdate, or is zeroed there when Inertia is off and no spring is acting.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are applied one after the other, so listeners can be called twice, the
            // first time with only X moved.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Viewport and content bounds in the viewport's units; content smaller than the view grows around its pivot.</summary>
    private bool Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        // The out values are zeroed first so that they are defined when there is no content;
        // callers must check the result before using them.
        viewMin = viewMax = contentMin = contentMax = Vector2.Zero;
        if (Content is null) return false;
        var vp = Viewport;
        var viewSpace = vp.ComputeSpace(out var viewRect);
        var contentSpace = Content.ComputeSpace(out var contentRect);
        viewMin = new Vector2(viewRect.X, viewRect.Y);
        viewMax = viewMin + viewRect.Size();
        // Two opposite corners go through canvas space because content and viewport can differ in
        // scale and origin. Min and Max put them in order again if a negative scale has swapped
        // them.
        var a = viewSpace.ToLocal(contentSpace.ToCanvas(new Vector2(contentRect.X, contentRect.Y)));
        var b = viewSpace.ToLocal(contentSpace.ToCanvas(new Vector2(contentRect.X + contentRect.Width, contentRect.Y + contentRect.Height)));
        contentMin = Vector2.Min(a, b);
        contentMax = Vector2.Max(a, b);
        // Growing small content to the view's size means the hidden length is not negative beyond
        // rounding. With a view 100 high, content 60 high and pivot Y 1, the 40 spare units all go
        // below, so the content rests against the top.
        var excess = (viewMax - viewMin) - (contentMax - contentMin);
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            contentMin.X -= excess.X * pivot.X;
            contentMax.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            contentMin.Y -= excess.Y * pivot.Y;
            contentMax.Y += excess.Y * (1f - pivot.Y);
        }
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return 0f;
        float viewSize = Get(vMax - vMin, axis), contentSize = Get(cMax - cMin, axis);
        // Content that just fits has nothing to scroll, and dividing by its hidden length would be
        // a division by about zero, so only the two ends are returned. Otherwise, a view from 0 to
        // 100 over content from -50 to 250 gives 50 / 200 = 0.25.
        if (contentSize <= viewSize + 1e-4f) return Get(vMin, axis) > Get(cMin, axis) + 1e-4f ? 1f : 0f;
        return (Get(vMin, axis) - Get(cMin, axis)) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || !Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return;
        float hidden = Get(cMax - cMin, axis) - Get(vMax - vMin, axis);
        // The value is not clamped: with 200 hidden units, 0.5 puts the content's low edge 100
        // below the view's, while 1.5 puts it 300 below, past the end.
        float targetMin = Get(vMin, axis) - value * hidden;
        float delta = targetMin - Get(cMin, axis);
        if (MathF.Abs(delta) < 1e-5f) return;
        var pos = Content.AnchoredPosition;
        if (axis == 0) pos.X += delta;
        else pos.Y += delta;
        Content.AnchoredPosition = pos;
        // Stops the glide on this axis only, so that LateUpdate does not carry the content away
        // from the position just set.
        Velocity = axis == 0 ? Velocity with { X = 0f } : Velocity with { Y = 0f };
        prevPosition = Content.AnchoredPosition;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Moves the content the least distance that brings <paramref name="child"/> (a rectangle inside the content)
    /// wholly into the viewport, or its top / left edge when it is larger, without passing the content's ends.
    /// </summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (Content is null || !Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return;
        var viewSpace = Viewport.ComputeSpace(out _);
        var childSpace = child.ComputeSpace(out var r);
        var a = viewSpace.ToLocal(childSpace.ToCanvas(new Vector2(r.X, r.Y)));
        var b = viewSpace.ToLocal(childSpace.ToCanvas(new Vector2(r.X + r.Width, r.Y + r.Height)));
        Vector2 lo = Vector2.Min(a, b), hi = Vector2.Max(a, b);
        var delta = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float d = 0f;
            bool larger = Get(hi - lo, axis) > Get(vMax - vMin, axis);
            // Vertical lists read from the top, horizontal ones from the left.
            if (axis == 1 && (larger || Get(hi, axis) > Get(vMax, axis))) d = Get(vMax, axis) - Get(hi, axis);
            else if (axis == 0 && (larger || Get(lo, axis) < Get(vMin, axis))) d = Get(vMin, axis) - Get(lo, axis);
            else if (Get(lo, axis) < Get(vMin, axis)) d = Get(vMin, axis) - Get(lo, axis);
            else if (Get(hi, axis) > Get(vMax, axis)) d = Get(vMax, axis) - Get(hi, axis);
            // The allowed movement runs from the content's high edge meeting the view's to the low
            // edges meeting. Math.Clamp throws when its minimum exceeds its maximum, which
            // rounding can cause when the content just fits, hence the test. The clamp also
            // applies when d is 0, so content pulled past an end is brought back.
            float least = Get(vMax, axis) - Get(cMax, axis), most = Get(vMin, axis) - Get(cMin, axis);
            d = least <= most ? Math.Clamp(d, least, most) : 0f;
            Set(ref delta, axis, d);
        }
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        Velocity = Vector2.Zero;
        prevPosition = Content.AnchoredPosition;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// One viewport on along the list's direction (1: down a vertical list, right along a horizontal one) or back
    /// (-1), stopping at the content's ends.
    /// </summary>
    public void Page(int direction)
    {
        if (Content is null || !Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return;
        // The vertical axis wins when both are enabled.
        int axis = Vertical ? 1 : 0;
        if (axis == 0 && !Horizontal) return;
        float view = Get(vMax - vMin, axis), hidden = Get(cMax - cMin, axis) - view;
        if (hidden <= 1e-4f) return;
        // Turns one view length into normalized units: a view of 100 over content of 300 hides
        // 200, so a page is 0.5 and two pages cross the list. Direction 0 gives no step.
        float step = view / hidden * MathF.Sign(direction);
        // Vertical positions count from the bottom (1 is the top), horizontal ones from the left.
        if (axis == 1) VerticalNormalizedPosition = Math.Clamp(VerticalNormalizedPosition - step, 0f, 1f);
        else HorizontalNormalizedPosition = Math.Clamp(HorizontalNormalizedPosition + step, 0f, 1f);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>How far the content must move to be back inside its bounds, after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // Bounds makes the content at least as large as the view, so beyond rounding only one edge
        // per axis can lie inside it. With a view from 0 to 100 and content from 20 to 320, the X
        // offset is -20.
        if (!Bounds(out var vMin, out var vMax, out var cMin, out var cMax)) return Vector2.Zero;
        cMin += delta;
        cMax += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (cMin.X > vMin.X + 1e-4f) offset.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X - 1e-4f) offset.X = vMax.X - cMax.X;
        }
        if (Vertical)
        {
            if (cMax.Y < vMax.Y - 1e-4f) offset.Y = vMax.Y - cMax.Y;
            else if (cMin.Y > vMin.Y + 1e-4f) offset.Y = vMin.Y - cMin.Y;
        }
        return offset;
    }

    /// <summary>
    /// Neither clamps nor raises the event; callers correct the position beforehand, and LateUpdate
    /// notices the move.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var old = Content.AnchoredPosition;
        if (!Horizontal) position.X = old.X;
        if (!Vertical) position.Y = old.Y;
        Content.AnchoredPosition = position;
    }

    /// <summary>
    /// Maps any overshoot to less than one view size, with growing resistance: 100 units past the
    /// end of a 100-unit view become (1 - 1 / 1.55) * 100, about 35. The sign of the overshoot is
    /// kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private Vector2 LocalPointer(PointerEventData e)
    {
        Viewport.ScreenToLocalPoint(e.Position, out var local);
        return local;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        pointerStart = LocalPointer(eventData);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var position = contentStart + (LocalPointer(eventData) - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // First puts the content back at its end. Elastic then subtracts the damped offset, which
        // has the opposite sign to the overshoot, so the content shows past the end by that
        // smaller amount; other types stop here.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = Viewport.Rect.Size();
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is kept, so LateUpdate carries on with the speed of the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var delta = eventData.ScrollDelta * ScrollSensitivity;
        // With one axis enabled the wheel's Y drives it. Y points upward in canvas units, so a
        // positive notch moves vertical content down by 60 at the default sensitivity, revealing
        // what is above.
        if (Vertical && !Horizontal) delta = new Vector2(0f, -delta.Y);
        else if (Horizontal && !Vertical) delta = new Vector2(delta.Y, 0f);
        else delta = new Vector2(delta.X, -delta.Y);
        var position = Content.AnchoredPosition + delta;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        scrolling = true;
        SetContentPosition(position);
    }

    protected internal override void OnEnable()
    {
        // Moves made while disabled are taken as the starting point and not reported as a change.
        if (Content is not null) prevPosition = Content.AnchoredPosition;
    }

    protected internal override void OnDisable()
    {
        // Further OnDrag calls are ignored until a new OnBeginDrag.
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                if (axis == 0 ? !Horizontal : !Vertical)
                {
                    Set(ref v, axis, 0f);
                    continue;
                }
                float off = Get(offset, axis);
                // Inside the bounds an elastic view glides like any other and may run past an end;
                // from the next update the spring takes over with the speed it had.
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    float speed = Get(v, axis);
                    float smooth = scrolling ? Elasticity * 3f : Elasticity;
                    float p = SmoothDamp(Get(position, axis), Get(position, axis) + off, ref speed, smooth, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    Set(ref position, axis, p);
                    Set(ref v, axis, speed);
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 60
                    // frames a second 600 becomes about 580 after one frame. Decay alone would not
                    // reach zero, so speeds below 1 are cut off.
                    float speed = Get(v, axis) * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    Set(ref v, axis, speed);
                    Set(ref position, axis, Get(position, axis) + speed * dt);
                }
                else Set(ref v, axis, 0f);
            }
            Velocity = v;
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0f)
        {
            var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            // Blends in the latest speed, a sixth of it at 60 frames a second and all of it from
            // 0.1 seconds up. Holding the pointer still before release therefore fades the glide.
            // This must run before prevPosition is updated below.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (Content.AnchoredPosition != prevPosition)
        {
            prevPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
        scrolling = false;
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// Critically damped spring step, with a polynomial in place of the exponential. From 20
    /// towards 0 at rest, with smoothTime 0.1 and dt 1/60, it returns about 19.1 and a velocity
    /// near -96. dt must be above zero, which LateUpdate checks.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step has reached or crossed the target from the side it started on; it
        // then lands exactly there with zero velocity, so the spring does not swing back.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
