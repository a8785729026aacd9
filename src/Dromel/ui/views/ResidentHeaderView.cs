/*
 * Shows a play's standing and the player's balances in one header that outlives single plays.
 * PlayHeaderView calls Init for the coming play, then forwards score and rating changes to Score
 * and UpdateStats; ResultView pushes new balances through SetMoney and SetStars. Init keeps the
 * StageData that Score reads later, so it has to come first. Labels and groups are optional, and a
 * missing one is skipped.
 */
using System.Globalization;
using Engine.Core;

namespace Dromel;

/// <summary>
/// The persistent header above every screen: money, stars, the stage name, the play's score and its rating counters.
/// Made once at start-up and rebound to each play by <see cref="Init"/>, which also picks the blocks of that mode.
/// </summary>
public class ResidentHeaderView : UIView
{
    public GameObject? stageGroup;
    public GameObject? challengeGroup;
    public GameObject? moneyGroup;

    /// <summary>Shown in every mode; no mode switches it.</summary>
    public GameObject? starGroup;

    public GameObject? stageScoreGroup;
    public GameObject? challengeScoreGroup;
    public GameObject? statsGroup;
    public UIText? moneyText;
    public UIText? starsText;
    public UIText? scoreText;
    public UIText? challengeScoreText;
    public UIText? stageText;
    public UIText? perfectText;
    public UIText? marvelousText;
    public UIText? excellentText;
    public UIText? goodText;
    public StageData? stageData;

    public void Init(StageData stageData)
    {
        this.stageData = stageData;
        var score = stageData.GetScoreString();
        SetText(scoreText, score);
        // Both score labels get the string, as the layout chosen below decides which one's group
        // is seen.
        SetText(challengeScoreText, score);
        SetCounters("0", "0", "0", "0");
        var data = GameDataManager.Instance;
        // Until the player data is ready, both balances read 0 and PlayerData is not touched.
        SetMoney(data.IsReady ? data.PlayerData.GetMoney() : 0);
        SetStars(data.IsReady ? data.PlayerData.GetStars() : 0);
        SetText(stageText, stageData.GetStageName());
        switch (stageData.mode)
        {
            case PlayMode.Challenge:
                InitChallenge();
                break;
            case PlayMode.Title:
                InitTitle();
                break;
            // Modes other than Challenge and Title get the stage layout.
            default:
                InitStage();
                break;
        }
    }

    public void InitTitle() => SwitchGroups(stage: true, challenge: false, money: true, stageScore: false, challengeScore: false, stats: false);

    public void InitStage() => SwitchGroups(stage: true, challenge: false, money: true, stageScore: true, challengeScore: false, stats: false);

    /// <summary>
    /// The one layout with rating counters; it hides the money block and the stage block.
    /// </summary>
    public void InitChallenge() => SwitchGroups(stage: false, challenge: true, money: false, stageScore: false, challengeScore: true, stats: true);

    /// <summary>
    /// Grouped by thousands in the invariant culture, whatever the device language: 1234567 shows
    /// as "1,234,567".
    /// </summary>
    public void SetMoney(long money) => SetText(moneyText, string.Format(CultureInfo.InvariantCulture, "{0:N0}", money));

    public void SetStars(long stars) => SetText(starsText, string.Format(CultureInfo.InvariantCulture, "{0:N0}", stars));

    /// <summary>Score and counters back to "0" (a challenge that restarts).</summary>
    public void Reset()
    {
        // Money, stars, stage name and visible groups stay as they are. The kept play stays too,
        // so the next Score call shows its score string again.
        SetText(scoreText, "0");
        SetText(challengeScoreText, "0");
        SetCounters("0", "0", "0", "0");
    }

    /// <summary>
    /// The counts come from the argument, not from the kept play, so this does not depend on Init.
    /// </summary>
    public void UpdateStats(StageData stageData)
        => SetCounters(Decimal(stageData.perfectCount), Decimal(stageData.marvelousCount), Decimal(stageData.excellentCount),
            Decimal(stageData.goodCount));

    /// <summary>Shows the kept play's score string; the argument itself is not shown.</summary>
    public void Score(long score)
    {
        if (stageData is null) return;
        // The label has to match the group Init switched on: the challenge label in a challenge,
        // else the stage one.
        SetText(stageData.IsChallengeMode() ? challengeScoreText : scoreText, stageData.GetScoreString());
    }

    private void SetCounters(string perfect, string marvelous, string excellent, string good)
    {
        SetText(perfectText, perfect);
        SetText(marvelousText, marvelous);
        SetText(excellentText, excellent);
        SetText(goodText, good);
    }

    private void SwitchGroups(bool stage, bool challenge, bool money, bool stageScore, bool challengeScore, bool stats)
    {
        stageGroup?.SetActive(stage);
        challengeGroup?.SetActive(challenge);
        moneyGroup?.SetActive(money);
        stageScoreGroup?.SetActive(stageScore);
        challengeScoreGroup?.SetActive(challengeScore);
        statsGroup?.SetActive(stats);
    }

    private static string Decimal(int value) => TextCache.Number(value);

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
