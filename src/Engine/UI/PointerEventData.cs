using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The state of one pointer as the event system routes it: where it is, what it pressed, what it drags.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>-1 for the mouse, the touch id for a finger, a negative id below -1 for a key bound to a button.</summary>
    public int PointerId { get; private set; }

    /// <summary>Screen pixels from the top left.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The top-most touch target under the pointer this frame.</summary>
    public RaycastResult? PointerCurrentRaycast { get; set; }
    public RaycastResult? PointerPressRaycast { get; set; }

    /// <summary>The object that took the pointer-down (or would take the click).</summary>
    public GameObject? PointerPress { get; set; }
    public GameObject? RawPointerPress { get; set; }
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over, whose enter was sent last.</summary>
    public GameObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Set for the pointer of a bound key.</summary>
    public bool FromKey { get; internal set; }

    /// <summary>The record as new, for another pointer.</summary>
    internal PointerEventData Reuse(int pointerId)
    {
        PointerId = pointerId;
        Position = Delta = PressPosition = ScrollDelta = Vector2.Zero;
        PointerCurrentRaycast = PointerPressRaycast = null;
        PointerPress = RawPointerPress = PointerDrag = PointerEnter = null;
        Dragging = EligibleForClick = false;
        UseDragThreshold = true;
        ClickCount = 0;
        ClickTime = 0f;
        IsPressed = FromKey = false;
        return this;
    }
}
