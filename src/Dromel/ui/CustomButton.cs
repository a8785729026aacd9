using Engine.UI;

namespace Dromel;

/// <summary>A button that hands its clicks to its <see cref="ButtonAction"/>, passing its own interactable setting.</summary>
public class CustomButton : Button
{
    public ButtonAction? onClickAction;
    public bool cancelFlag;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        onClickAction?.OnAction(Interactable);
    }

    public void SetSE(ButtonSE se) => onClickAction?.SetSE(se);
}
