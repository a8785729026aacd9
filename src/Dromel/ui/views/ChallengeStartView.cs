using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Dromel;

/// <summary>
/// The performance before a challenge run: the rules and the best score so far. It fades in, waits a second, then
/// offers the play button; a tap fades it out.
/// </summary>
public class ChallengeStartView : UIView
{
    public const float PLAY_INTERVAL = 0.2f;

    public CanvasGroup? stageCanvasGroup;
    public UIText? challengeText;
    public UIText? challengeContentText;
    public UIText? bestText;
    public UIText? bestValue;
    public UIText? startText;
    public CustomButton? playButton;
    public Action? onFinish;

    private Routine? closing;

    public void Init(StageData stageData)
    {
        if (bestValue is not null) bestValue.Text = stageData.bestScore.ToString(CultureInfo.InvariantCulture);
        playButton?.GameObject.SetActive(false);
        StartPerformance.SetAlpha(this, 0f);
    }

    public void StartPerform(Action? onFinish)
    {
        this.onFinish = onFinish;
        if (playButton is not null) playButton.onClickAction = new ButtonAction(Close, ButtonSE.OK, PLAY_INTERVAL);
        StartRoutine(StartPerformance.Open(this, Ready));
    }

    /// <summary>Fades the view out and then calls <c>onFinish</c>; a second tap during the fade is ignored.</summary>
    public void Close()
    {
        if (closing is { IsDone: false }) return;
        closing = StartRoutine(StartPerformance.Close(this, onFinish));
    }

    private void Ready()
    {
        if (startText is not null) startText.Enabled = true;
        playButton?.GameObject.SetActive(true);
    }
}
