using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>
/// The press button: reports down and up for one finger at a time. Sliding off releases at once; lifting the finger
/// elsewhere ends the hold without an up. Other fingers are ignored while one holds it. Every down it reports is
/// followed by exactly one up, unless the hold is cancelled (<see cref="CancelHold"/>).
/// </summary>
public class HoldButton : Button
{
    public const int NONE = -99;

    /// <summary>Whether the press is in its press action; a down is refused then. Set by the press.</summary>
    public static Func<bool>? isPressBusy;

    public ButtonAction? onClickAction;
    public int pointerId = NONE;
    public int eventId = NONE;
    public bool cancelFlag;

    // The event system's own record of the holding pointer (kept by it for the pointer's life, not made here).
    private PointerEventData? holder;

    /// <summary>A finger (or bound key) holds the button.</summary>
    public bool IsHeld => pointerId != NONE;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if ((isPressBusy?.Invoke() ?? false) || pointerId != NONE) return;
        eventId = eventData.ClickCount;
        pointerId = eventData.PointerId;
        holder = eventData;
        base.OnPointerDown(eventData);
        if (onClickAction is not { } action) return;
        float before = ButtonAction.prevActionTime;
        action.OnDownAction(true);
        // The quiet time shared by all buttons swallowed the down: no hold began, so its lift reports nothing.
        if (action.onDown is not null && ButtonAction.prevActionTime == before) CancelHold();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        base.OnPointerUp(eventData);
        bool over = UIEventSystem.IsPointerOverObjectNamed(eventData, GameObject.Name);
        Free();
        if (over) ReportUp();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        base.OnPointerExit(eventData);
        Free();
        ReportUp();
    }

    /// <summary>
    /// Drops the hold in progress without reporting an up: the holding finger or key no longer holds the button,
    /// so its later lift, slide-off or forced release (<see cref="UIEventSystem.UnbindKey"/>) reports nothing.
    /// For a view that comes up over the press button while it is held. True if a hold was dropped.
    /// </summary>
    public bool CancelHold()
    {
        if (pointerId == NONE) return false;
        var data = holder;
        Free();
        // The pressed look goes with the hold.
        if (data is not null) base.OnPointerUp(data);
        return true;
    }

    private void Free()
    {
        pointerId = NONE;
        holder = null;
    }

    // The up that ends a hold whose down was reported is never swallowed by the shared quiet time (a tap shorter
    // than the press button's interval would otherwise charge the press and never release it); it still starts
    // that quiet time for every other button.
    private void ReportUp()
    {
        if (onClickAction?.onUp is not { } up) return;
        ButtonAction.prevActionTime = Time.RealtimeSinceStartup;
        up();
    }

    public void SetSE(ButtonSE se) => onClickAction?.SetSE(se);
}
