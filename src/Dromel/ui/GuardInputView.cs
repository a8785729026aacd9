namespace Dromel;

/// <summary>An invisible full-screen blocker: while its object is active no touch reaches anything below it.</summary>
public class GuardInputView : UIView
{
    public void Guard(bool flag)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = flag ? 1f : 0f;
        canvasGroup.BlocksRaycasts = flag;
        canvasGroup.Interactable = flag;
    }
}
