using Engine.UI;

namespace Dromel;

/// <summary>
/// The press button: reports down and up for one finger at a time. Sliding off releases at once; lifting the finger
/// elsewhere ends the hold without an up. Other fingers are ignored while one holds it.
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

    public override void OnPointerDown(PointerEventData eventData)
    {
        if ((isPressBusy?.Invoke() ?? false) || pointerId != NONE) return;
        eventId = eventData.ClickCount;
        pointerId = eventData.PointerId;
        base.OnPointerDown(eventData);
        onClickAction?.OnDownAction(true);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        base.OnPointerUp(eventData);
        if (UIEventSystem.IsPointerOverObjectNamed(eventData, GameObject.Name)) onClickAction?.OnUpAction(true);
        pointerId = NONE;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        base.OnPointerExit(eventData);
        onClickAction?.OnUpAction(true);
        pointerId = NONE;
    }

    public void SetSE(ButtonSE se) => onClickAction?.SetSE(se);

    /// <summary>
    /// Abandons the hold without an up: the finger or key keeps being down for the event system, but its moves and
    /// its release no longer reach the press. Used when a view covers the button while it is held.
    /// </summary>
    public void CancelHold() => pointerId = NONE;
}
