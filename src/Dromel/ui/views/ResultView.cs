/*
 * Settles a finished play and presents its outcome. Init must run first and once per play: it
 * fills the labels hidden, picks the success or failure group, and on success makes the calls that
 * change the player data. Show then starts ResultRoutine, which fades the view in, turns the
 * labels on one after another, pops in the new stars, may offer a bonus for a rewarded ad, and
 * only at the end enables the buttons. The two halves share stageData, getStarNowArray and
 * starNum. The static helpers at the bottom accept missing widgets, so an incomplete layout still
 * runs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ads;
using Dromel.Stage;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Sound;

namespace Dromel;

/// <summary>
/// The result of a stage: its Init settles the play in the player data (progress, money, achievements), and its
/// routine then reveals the outcome step by step before the buttons that lead on come alive.
/// </summary>
public class ResultView : UIView
{
    public const float BUTTON_INTERVAL = 0.2f;
    public const float FADE_TIME = 0.1f;
    public const float STEP_WAIT = 0.5f;
    public const float STAR_TWEEN_TIME = 0.3f;
    public const float STAR_WAIT = 0.35f;
    public const float OFFER_WAIT = 0.2f;
    public const int OFFER_BONUS = 3;
    public const float OFFER_TOAST_DELAY = 0.5f;
    public const string RESULT_REWARD = "resultReward";

    /// <summary>Distance between the centres of the big stars, and of the buttons.</summary>
    public const float STAR_STEP = 200f;
    /// <summary>
    /// Leaves a gap of 24 between neighbouring buttons that are BUTTON_WIDTH wide (340 - 316).
    /// </summary>
    public const float BUTTON_STEP = 340f;

    /// <summary>Width of a result button: three of them and their gaps keep inside the column.</summary>
    public const float BUTTON_WIDTH = 316f;

    /// <summary>The middle one of three big stars stands this much higher.</summary>
    public const float MIDDLE_STAR_LIFT = 20f;

    public UIText? stageText;
    public UIText? successScoreText;
    public UIText? failureScoreText;

    /// <summary>On a failed stage: how many points it lacked, and the ratings it got with the cans it missed.</summary>
    public UIText? failureShortText;
    public UIText? failureRatingsText;
    public UIText? bonusText;
    public UIText? getMoneyText;
    public List<Image?> getStarList = new();
    public CustomButton? nextButton;
    public CustomButton? retryButton;
    public CustomButton? stageListButton;
    public UIText? extra1Text;
    public UIText? extra2Text;
    public UIText? extra3Text;
    public List<Image?> smallStarList = new();
    public GameObject? successGroup;
    public GameObject? failureGroup;
    public GameObject? buttonGroup;
    public StageData? stageData;
    /// <summary>
    /// Which big stars are new in this play, by index: written by Init, read by the routine. It has
    /// three slots, so getStarList must not hold more than three entries.
    /// </summary>
    public bool[] getStarNowArray = new bool[3];
    /// <summary>
    /// How many flags Init set in getStarNowArray; above 0 it is the number the toast shows.
    /// </summary>
    public int starNum;

    public void Init(StageData stageData, Action? onPushNext, Action? onPushRetry, Action? onPushStageList)
    {
        starNum = 0;
        this.stageData = stageData;
        string score = stageData.GetScoreString();
        Set(successScoreText, score);
        Set(failureScoreText, score);
        Set(stageText, stageData.GetStageName());
        Set(bonusText, stageData.GetCashRateString());
        Set(getMoneyText, stageData.GetMoneyString());
        // The texts are filled but disabled here, so that the routine can reveal them one step at
        // a time.
        Enable(successScoreText, false);
        Enable(failureScoreText, false);
        Enable(bonusText, false);
        Enable(getMoneyText, false);

        Set(extra1Text, stageData.GetExtraBonusText(0));
        Set(extra2Text, stageData.GetExtraBonusText(1));
        Set(extra3Text, stageData.GetExtraBonusText(2));
        var stage = stageData.masterStage;
        // Only the stage's own achievements get a row, cleared or not.
        int count = stage is null ? 0 : Master.MasterManager.Instance.Achieve.GetStageAchieveList(stage.id).Count;
        // Small stars start with what was achieved before this play; the routine adds the new
        // ones. Hiding the parent removes the whole row of an achievement the stage does not have.
        for (int i = 0; i < smallStarList.Count; i++)
        {
            Enable(smallStarList[i], stageData.IsAchievedAlready(i));
            smallStarList[i]?.Transform.Parent?.GameObject.SetActive(i < count);
        }

        Wire(nextButton, onPushNext);
        Wire(retryButton, onPushRetry);
        Wire(stageListButton, onPushStageList);
        // The group stays hidden, and Wire has made each button dead, until the routine's last
        // lines. Nobody can leave before the reveal and the offer are over.
        buttonGroup?.SetActive(false);
        // A next value of -1 marks a stage without a successor, so the next button is left out.
        bool hasNext = stage is not null && stage.next != -1;
        nextButton?.GameObject.SetActive(hasNext);

        // Reaching clearScore exactly is a success. Without a master stage the threshold is 0, so
        // a score of 0 or more passes.
        if (stageData.score < (stage?.clearScore ?? 0))
        {
            nextButton?.GameObject.SetActive(false);
            successGroup?.SetActive(false);
            failureGroup?.SetActive(true);
            Set(failureShortText, ShortText(stageData));
            Set(failureRatingsText, RatingsText(stageData));
        }
        else
        {
            // These calls act on the player data, so a second Init for the same play would make
            // them again.
            stageData.ProgressStage();
            stageData.EarnMoney();
            nextButton?.GameObject.SetActive(hasNext);
            successGroup?.SetActive(true);
            failureGroup?.SetActive(false);
            PlayConfetti();
            for (int i = 0; i < getStarList.Count; i++)
            {
                // Stars from earlier plays are lit at once. New ones are only flagged and counted
                // here, for the routine to pop in.
                Enable(getStarList[i], stageData.IsAchievedAlready(i));
                getStarNowArray[i] = stageData.IsAchivedNow(i);
                if (getStarNowArray[i]) starNum++;
                getStarList[i]?.Transform.Parent?.GameObject.SetActive(i < count);
            }
            // Comes after the loop, which must read the old and new flags before the achievements
            // are settled.
            stageData.Achieved();
            PlaceStars(getStarList, count);
        }
        // Needs the final active state of each button, so it follows both branches. The argument
        // order is the order from left to right.
        CentreButtons(stageListButton, retryButton, nextButton);
        // Runs for a failed play as well as a cleared one.
        stageData.Played();
    }

    /// <summary>"{0} more points to clear" for a failed play.</summary>
    public static string ShortText(StageData stageData)
    {
        // With a clearScore of 1000 and a score of 850 this gives 150; a score above the threshold
        // gives 0, not a negative number.
        long shortBy = Math.Max(0, (stageData.masterStage?.clearScore ?? 0) - stageData.score);
        return string.Format(CultureInfo.InvariantCulture, Localize("result_short"), shortBy);
    }

    /// <summary>The ratings a play got and the cans it missed (neither pressed nor rated), e.g. "Perfect 0 · Marvelous 1 · … · Missed 1".</summary>
    public static string RatingsText(StageData s)
    {
        int rated = s.perfectCount + s.marvelousCount + s.excellentCount + s.goodCount;
        // With num at 20 and 14 presses rated, 6 were missed. Without a master stage num falls
        // back to the rated count, so 0 is shown.
        int missed = Math.Max(0, (s.masterStage?.num ?? rated) - rated);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} · {2} {3} · {4} {5} · {6} {7} · {8} {9}",
            ScoreUtility.PERFECT_STRING, s.perfectCount, ScoreUtility.MARVELOUS_STRING, s.marvelousCount,
            ScoreUtility.EXCELLENT_STRING, s.excellentCount, ScoreUtility.GOOD_STRING, s.goodCount, Localize("result_missed"), missed);
    }

    private static string Localize(string key) => Master.MasterManager.Instance.Text.Localize(key);

    /// <summary>The stage's big stars side by side about the middle, the middle one of three a little higher.</summary>
    public static void PlaceStars(List<Image?> stars, int count)
    {
        // Never more slots than there are images, even if the stage has more achievements.
        count = Math.Min(count, stars.Count);
        for (int i = 0; i < count; i++)
        {
            if (stars[i]?.Transform.Parent?.GetComponent<RectTransform>() is not { } slot) continue;
            float y = count == 3 && i == 1 ? MIDDLE_STAR_LIFT : 0f;
            // Offsets are symmetric about 0: three stars stand at -200, 0 and 200, two at -100 and
            // 100.
            slot.AnchoredPosition = new Vector2((i - (count - 1) * 0.5f) * STAR_STEP, y);
        }
    }

    /// <summary>The shown buttons of a row side by side about its middle, in their order.</summary>
    public static void CentreButtons(params CustomButton?[] buttons)
    {
        int shown = 0;
        // The button's own active flag is counted, so the row can be laid out while buttonGroup is
        // still hidden.
        foreach (var b in buttons)
            if (b is not null && b.GameObject.ActiveSelf) shown++;
        int k = 0;
        foreach (var b in buttons)
        {
            if (b is null || !b.GameObject.ActiveSelf || b.GetComponent<RectTransform>() is not { } rt) continue;
            // Only x changes. Three shown buttons land at -340, 0 and 340; with the next button
            // hidden the other two land at -170 and 170. k advances for placed buttons only, so a
            // hidden one leaves no gap.
            rt.AnchoredPosition = new Vector2((k - (shown - 1) * 0.5f) * BUTTON_STEP, rt.AnchoredPosition.Y);
            k++;
        }
    }

    public override void Show(bool force) => StartRoutine(ResultRoutine());

    private IEnumerator ResultRoutine()
    {
        yield return FadeIn(this);
        yield return new WaitForSeconds(STEP_WAIT);

        var data = stageData!;
        bool cleared = data.IsClearStage();
        // The label lies in the group Init chose from the score, so IsClearStage has to agree with
        // that comparison.
        Enable(cleared ? successScoreText : failureScoreText, true);
        SoundManager.Instance?.SE.Play(cleared ? SE.Success : SE.Failure, 0f, ConstantUtility.CLAP_HANDS_VOLUME, false);
        yield return new WaitForSeconds(STEP_WAIT);
        Enable(bonusText, true);
        yield return new WaitForSeconds(STEP_WAIT);
        Enable(getMoneyText, true);
        yield return new WaitForSeconds(STEP_WAIT);

        var toast = UIViewManager.Instance.GetView<ToastView>("ToastView");
        toast?.Show(true);
        for (int i = 0; i < getStarList.Count && i < getStarNowArray.Length; i++)
        {
            // Skips without waiting, so a play with no new star goes straight on.
            if (!getStarNowArray[i] || getStarList[i] is not { } star) continue;
            star.Enabled = true;
            star.Transform.LocalScale = Vector3.Zero;
            // The tween lasts 0.3 s and the wait 0.35 s, so it is over before the scale is set to
            // exactly one. The link ties it to the star's object.
            Tween.Float(0f, 1f, STAR_TWEEN_TIME, v => star.Transform.LocalScale = new Vector3(v, v, v)).SetEase(Ease.InOutElastic).SetLink(star.GameObject);
            yield return new WaitForSeconds(STAR_WAIT);
            star.Transform.LocalScale = Vector3.One;
            if (i < smallStarList.Count) Enable(smallStarList[i], true);
        }
        if (starNum > 0) toast?.ShowMessage(starNum, Color.White);

        var player = GameDataManager.Instance.PlayerData;
        // The header takes the new balances only now, after the money text has been revealed.
        UpdateHeader(player);

        if (cleared)
        {
            if (AdsUtility.ShouldShowReward())
            {
                yield return new WaitForSeconds(OFFER_WAIT);
                // The routine sleeps until finished is set. Every way out of the offer has to set
                // it (no view, declined, ad rewarded, ad not rewarded), or the buttons would never
                // come alive; rewarded is set by the ad's reward callback alone.
                bool finished = false, rewarded = false;
                var offer = UIViewManager.Instance.AddView<SpecialOfferView>("SpecialOfferView", true);
                if (offer is null) finished = true;
                offer?.Init(OFFER_BONUS,
                    () => AdsUtility.ShowReward(RESULT_REWARD, () => { finished = true; rewarded = true; }, () => finished = true),
                    () => finished = true);
                offer?.Show(false);
                yield return new WaitUntil(() => finished);
                if (rewarded)
                {
                    player.AddStars(OFFER_BONUS);
                    // The stars are already added; only the toast waits. The delay runs on the
                    // scene manager and captures just the player, so it does not hold up this
                    // routine.
                    GameSceneManager.Instance?.ExecuteDelay(OFFER_TOAST_DELAY, () =>
                    {
                        UIViewManager.Instance.GetView<ToastView>("ToastView")?.ShowMessage(OFFER_BONUS, Color.White);
                        UpdateHeader(player);
                    });
                }
            }

            var settings = GameDataManager.Instance.SettingsData;
            if (!settings.IsFinishReviewRequest())
            {
                // The review manager guards input until the store has answered, whatever the answer.
                AppReviewManager.Instance.RequestReviewInApp(this, null);
                // Marked as done right after the request, without waiting for the answer, so later
                // results do not ask again.
                settings.FinishReviewRequest();
            }
        }

        UpdateHeader(player);
        SetButtons(true, nextButton, retryButton, stageListButton);
        buttonGroup?.SetActive(true);
    }

    /// <summary>
    /// Blocks input during the fade and restores it at the end. With frames of 0.04 s the alpha
    /// goes 0, 0.4, 0.8, and the lines after the loop set the final 1. A view without a canvas
    /// group still waits out the time.
    /// </summary>
    internal static IEnumerator FadeIn(UIView view)
    {
        var group = view.canvasGroup;
        float remaining = FADE_TIME;
        if (group is not null)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
        while (remaining > 0f)
        {
            if (group is not null) group.Alpha = 1f - remaining / FADE_TIME;
            remaining -= Time.DeltaTime;
            yield return null;
        }
        if (group is not null)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
    }

    internal static void PlayConfetti()
    {
        var cam = CameraManager.Instance?.Camera ?? Engine.Rendering.Camera.Main;
        var confetti = EffectFactory.Instance.Create<Effect>("Confetti");
        if (confetti is null || cam is null) return;
        var t = cam.Transform;
        // Placed ahead of and above the camera and turned with it, so the burst appears in view
        // wherever the camera stands.
        confetti.Transform.Position = t.Position + t.Forward + t.Up;
        confetti.Transform.Rotation = t.Rotation;
        confetti.Play();
    }

    internal static void UpdateHeader(GamePlayerData player)
    {
        var header = UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView");
        header?.SetMoney(player.GetMoney());
        header?.SetStars(player.GetStars());
    }

    /// <summary>
    /// Leaves the button dead on purpose; SetButtons has to enable it once the view is ready for
    /// input.
    /// </summary>
    internal static void Wire(CustomButton? button, Action? action)
    {
        if (button is null) return;
        button.onClickAction = new ButtonAction(action, ButtonSE.OK, BUTTON_INTERVAL);
        button.Interactable = false;
    }

    internal static void SetButtons(bool interactable, params CustomButton?[] buttons)
    {
        foreach (var b in buttons)
            if (b is not null) b.Interactable = interactable;
    }

    internal static void Set(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    internal static void Enable(Component? c, bool flag)
    {
        if (c is not null) c.Enabled = flag;
    }
}
