namespace Dromel;

/// <summary>The consent question about personalised data, with a button that opens the regional privacy policy.</summary>
public class GDPRView : DialogView
{
    public CustomButton? gdprButton;

    /// <summary>The question must be answered with a button; Esc does nothing here.</summary>
    public override CustomButton? EscapeButton => null;

    public void Init(Action? ok, Action? no)
    {
        InitButtons(ok, no);
        if (gdprButton is not null) gdprButton.onClickAction = new ButtonAction(OnPushEU, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        Hide(true);
    }

    /// <summary>Opens the privacy policy in the browser; the question stays open.</summary>
    public void OnPushEU() => URLUtility.OpenPrivacyPolicyEU();
}
