using Engine.Routines;

namespace Dromel;

/// <summary>
/// The card before a play, in either mode: it fades in, waits a second, then offers its play button; a tap fades it
/// out and the play begins. Its back button (and Esc) leaves for the title instead, before anything of the play
/// has started.
/// </summary>
public abstract class BaseStartView : UIView
{
    public const float PLAY_INTERVAL = 0.2f;

    public UIText? startText;
    public CustomButton? playButton;
    public CustomButton? backButton;
    public Action? onFinish;
    public Action? onBack;

    private Routine? closing;

    public override CustomButton? EscapeButton => backButton;

    public void StartPerform(Action? onFinish, Action? onBack = null)
    {
        this.onFinish = onFinish;
        this.onBack = onBack;
        if (playButton is not null) playButton.onClickAction = new ButtonAction(Close, ButtonSE.OK, PLAY_INTERVAL);
        if (backButton is not null) backButton.onClickAction = new ButtonAction(Back, ButtonSE.OK, PlayHeaderView.BACK_INTERVAL);
        StartRoutine(StartPerformance.Open(this, Ready));
    }

    /// <summary>Fades the view out and then calls <c>onFinish</c>; a second tap during the fade is ignored.</summary>
    public void Close()
    {
        if (closing is { IsDone: false }) return;
        closing = StartRoutine(StartPerformance.Close(this, onFinish));
    }

    /// <summary>Leaves for the title; once the card is closing for the play it is too late.</summary>
    public void Back()
    {
        if (closing is { IsDone: false }) return;
        onBack?.Invoke();
    }

    /// <summary>Hides the play button until the card has waited its second.</summary>
    protected void HidePlayButton() => playButton?.GameObject.SetActive(false);

    private void Ready()
    {
        if (startText is not null) startText.Enabled = true;
        playButton?.GameObject.SetActive(true);
    }
}
