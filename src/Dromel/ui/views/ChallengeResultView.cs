/*
 * Ends a challenge run in two stages. Init settles the outcome: it pays and saves the stars, fills
 * the labels while they are disabled, and updates the best score. Show then starts a routine that
 * only reveals what Init prepared, one label per wait, and finishes with the toast, the sound and
 * the buttons. Init therefore has to run before Show.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Sound;

namespace Dromel;

/// <summary>The result of a challenge run: Init pays the reward stars and keeps the best score; the routine reveals them.</summary>
public class ChallengeResultView : UIView
{
    public CustomButton? retryButton;
    public CustomButton? backButton;
    public UIText? currentScoreText;
    public UIText? bestScoreText;
    public UIText? newBestScoreText;
    public UIText? rewardText;
    public GameObject? currentScoreGroup;
    public GameObject? bestScoreGroup;
    public GameObject? rewardGroup;
    public GameObject? buttonGroup;
    public StageData? stageData;
    public int rewardStar;

    /// <summary>Esc goes back to the title once the buttons have come up, like the Back button (no quit event: the run is over).</summary>
    public override CustomButton? EscapeButton => backButton;

    public void Init(StageData stageData, Action? onPushRetry, Action? onPushBack)
    {
        this.stageData = stageData;
        rewardStar = Master.MasterManager.Instance.Challenge.GetRewardStar(stageData.score);
        var player = GameDataManager.Instance.PlayerData;
        // Paid and saved before any animation, so leaving during the reveal loses no stars. Each
        // call of Init pays again, so call it once per run.
        player.AddStars(rewardStar);
        player.Save();

        ResultView.Set(currentScoreText, stageData.GetScoreString());
        // Read before UpdateChallengeBestScore runs below, so the label keeps the best score as it
        // stood before that call.
        ResultView.Set(bestScoreText, stageData.bestScore.ToString(CultureInfo.InvariantCulture));
        ResultView.Set(rewardText, rewardStar.ToString(CultureInfo.InvariantCulture));
        ResultView.Enable(currentScoreText, false);
        ResultView.Enable(bestScoreText, false);
        ResultView.Enable(newBestScoreText, false);
        ResultView.Enable(rewardText, false);

        ResultView.Wire(retryButton, onPushRetry);
        ResultView.Wire(backButton, onPushBack);
        buttonGroup?.SetActive(false);
        stageData.UpdateChallengeBestScore();
    }

    /// <summary>
    /// The force flag has no effect here: the fade and the waits run either way, and each call
    /// starts another routine.
    /// </summary>
    public override void Show(bool force) => StartRoutine(ResultRoutine());

    private IEnumerator ResultRoutine()
    {
        yield return ResultView.FadeIn(this);
        yield return new WaitForSeconds(ResultView.STEP_WAIT);
        ResultView.Enable(currentScoreText, true);
        yield return new WaitForSeconds(ResultView.STEP_WAIT);
        ResultView.Enable(bestScoreText, true);
        yield return new WaitForSeconds(ResultView.STEP_WAIT);
        ResultView.Enable(rewardText, true);
        yield return new WaitForSeconds(ResultView.STEP_WAIT);

        // A reward of 0 still shows its label but brings up no toast.
        if (rewardStar > 0)
        {
            var toast = UIViewManager.Instance.AddView<ToastView>("ToastView", true);
            toast?.Show(true);
            toast?.ShowMessage(rewardStar, Color.White);
        }

        // Relies on the stageData kept by Init; without it the routine would throw here, before
        // the buttons come up.
        bool best = stageData!.IsBestScore();
        ResultView.Enable(newBestScoreText, best);
        if (best) ResultView.PlayConfetti();
        SoundManager.Instance?.SE.Play(best ? SE.Success : SE.Failure, 0f, ConstantUtility.CLAP_HANDS_VOLUME, false);

        ResultView.UpdateHeader(GameDataManager.Instance.PlayerData);
        ResultView.SetButtons(true, retryButton, backButton);
        buttonGroup?.SetActive(true);
    }
}
