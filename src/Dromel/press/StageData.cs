/*
 * Keeps the score, rating counts, stage and machine of one play, and settles them into money,
 * stage progress, achievements and a challenge best score. Init or LoadStageData picks the master
 * rows and zeroes the record, then AddScore feeds it press by press and tells one listener the new
 * total. The text and check methods read that record, while methods such as Played, EarnMoney and
 * Achieved write to the player's data. With no stage loaded, the reads use defaults and the
 * stage-based writes return early.
 */
using System.Globalization;
using Dromel.Stage;
using Engine.Core;
using Master;

namespace Dromel;

/// <summary>The running record of one play and the rules that settle it.</summary>
public sealed class StageData
{
    public MasterMachine? masterMachine;
    public MasterStage? masterStage;
    public PlayMode mode = PlayMode.Stage;
    public long score;
    public long bestScore;
    public int perfectCount;
    public int marvelousCount;
    public int excellentCount;
    public int goodCount;
    public bool extraConcentrate;
    public Action<long>? onChangeScore;

    private static MasterManager Master => MasterManager.Instance;
    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    /// <summary>
    /// The mode is set before loading because WarmScoreStrings chooses its texts by it. The
    /// listener is dropped here, so SetOnChangeScore has to come after Init. Outside Challenge mode
    /// bestScore keeps its earlier value.
    /// </summary>
    public void Init(PlayMode mode, int masterStageId, int masterMachineId)
    {
        this.mode = mode;
        onChangeScore = null;
        LoadStageData(masterStageId, masterMachineId);
        if (mode == PlayMode.Challenge) bestScore = Player.GetChallengeBestScore();
        extraConcentrate = false;
    }

    /// <summary>
    /// A stage id that finds no row falls back to stage 1; a null machine is kept and earns at rate
    /// 1. The listener, bestScore and extraConcentrate are left alone, so they carry over through
    /// GoNextStage.
    /// </summary>
    public void LoadStageData(int masterStageId, int masterMachineId)
    {
        masterMachine = Master.Machine.Get(masterMachineId);
        masterStage = Master.Stage.Get(masterStageId) ?? Master.Stage.Get(1);
        score = 0;
        perfectCount = marvelousCount = excellentCount = goodCount = 0;
        WarmScoreStrings();
    }

    /// <summary>Challenge scores up to this get their text made before the run (a run rarely goes past it).</summary>
    public const long CHALLENGE_WARM_SCORE = 20000;

    /// <summary>Every score a stage can reach (sums of the ratings' points) gets its header text made now, not mid-play.</summary>
    private void WarmScoreStrings()
    {
        if (masterStage is null) return;
        if (mode == PlayMode.Challenge)
        {
            TextCache.Reserve((int)(CHALLENGE_WARM_SCORE / ScoreUtility.GOOD_SCORE) + 1);
            for (long s = 0; s <= CHALLENGE_WARM_SCORE; s += ScoreUtility.GOOD_SCORE) TextCache.Number(s);
            return;
        }
        if (mode != PlayMode.Stage) return;
        long most = (long)masterStage.num * ScoreUtility.PERFECT_SCORE;
        long saved = score;
        TextCache.Reserve((int)(most / ScoreUtility.GOOD_SCORE) + 1);
        // GetStageScoreString reads the score field, so the loop runs on the field itself and the
        // saved value is put back afterwards; writing it directly keeps the listener quiet. A
        // stage of 10 targets goes from 0 to 1000 in steps of 20, which is 51 texts.
        for (score = 0; score <= most; score += ScoreUtility.GOOD_SCORE) GetStageScoreString();
        score = saved;
    }

    public void Reset()
    {
        score = 0;
        perfectCount = marvelousCount = excellentCount = goodCount = 0;
        extraConcentrate = false;
    }

    public void GoNextStage() => LoadStageData(masterStage?.next ?? 1, masterMachine?.id ?? 0);

    public void SetOnChangeScore(Action<long>? callback) => onChangeScore = callback;

    public bool IsTitleMode() => mode == PlayMode.Title;

    public bool IsChallengeMode() => mode == PlayMode.Challenge;

    public void AddScore(int add)
    {
        switch (add)
        {
            case 100: perfectCount++; break;
            case 60: marvelousCount++; break;
            case 40: excellentCount++; break;
            case 20: goodCount++; break;
        }
        // Points that match no rating leave the counts alone but still add to the score if
        // positive; a negative value adds nothing. The listener is called in either case.
        score += Math.Max(0, add);
        onChangeScore?.Invoke(score);
    }

    public string GetStageName() => Master.Text.Localize(masterStage?.stageName ?? "");

    public string GetScoreString() => mode == PlayMode.Challenge ? GetChallengeScoreString() : GetStageScoreString();

    public string GetChallengeScoreString() => TextCache.Number(score);

    public string GetStageScoreString()
    {
        int clear = masterStage?.clearScore ?? 0;
        // Reaching the clear score exactly already changes the colour, in line with IsClearStage:
        // with 300 needed, 280 is pink and 300 green.
        var format = score < clear ? "<color=#ffc0cb>{0}</color> / {1}" : "<color=#adff2f>{0}</color> / {1}";
        return TextCache.Format(format, score, clear);
    }

    public string GetClearConditionText()
        => Format(Master.Text.Localize("condition_clear"), masterStage?.clearScore ?? 0);

    public string GetExtraBonusText(int idx)
    {
        var list = AchieveList();
        if (idx < 0 || idx >= list.Count) return "";
        var a = list[idx];
        return a.condition switch
        {
            1 => Format(Master.Text.Localize("condition_bonus_score"), a.conditionValue),
            2 => Format(Master.Text.Localize("condition_bonus_stats"), "Marvelous", a.conditionValue),
            3 => Format(Master.Text.Localize("condition_bonus_stats"), "Perfect", a.conditionValue),
            _ => Format(Master.Text.Localize("condition_bonus_stats"), a.conditionValue),
        };
    }

    public string GetCashRateString()
        => "x" + (masterMachine?.exchangeRate ?? 1f).ToString(CultureInfo.InvariantCulture);

    public string GetMoneyString() => string.Format(CultureInfo.InvariantCulture, "{0:N0}", GetEarnMoney());

    public bool IsClearStage() => score >= (masterStage?.clearScore ?? 0);

    public bool IsExistsNextStage() => masterStage is not null && masterStage.next != -1;

    public void ProgressStage()
    {
        if (masterStage is null) return;
        Player.GetStagePlayData(masterStage.id).state = 3;
        Player.Progress(masterStage.next);
    }

    public void Played()
    {
        if (masterStage is null) return;
        var entry = Player.GetStagePlayData(masterStage.id);
        // Replaying a stage must not undo the 3 set by ProgressStage, so a state above 1 stays.
        if (entry.state <= 1) entry.state = 2;
        Player.Save();
    }

    /// <summary>Money for this play: the machine's rate times the score in 32-bit float, truncated.</summary>
    public int GetEarnMoney()
    {
        float rate = masterMachine?.exchangeRate ?? 1f;
        float product = rate * (float)score;
        // The cast drops the fraction: at rate 1.13 a score of 20 gives 22.6 and pays 22.
        return (int)product;
    }

    public void EarnMoney() => Player.AddMoney(GetEarnMoney());

    public bool IsAchievedAlreadyInternal(int masterAchieveId) => Player.GetAchievePlayData(masterAchieveId).state == 2;

    public bool IsAchievedAlready(int idx)
    {
        var list = AchieveList();
        return idx >= 0 && idx < list.Count && IsAchievedAlreadyInternal(list[idx].id);
    }

    /// <summary>
    /// Conditions 2 and 3 count ratings, the rest compare the score. With a value of 5, three
    /// Perfect and two Marvelous presses meet condition 2 but not 3. An achievement in state 2
    /// answers false, so ask before Achieved has run.
    /// </summary>
    public bool IsAchivedNowInternal(MasterAchieve masterAchieve)
    {
        if (IsAchievedAlreadyInternal(masterAchieve.id)) return false;
        return masterAchieve.condition switch
        {
            2 => perfectCount + marvelousCount >= masterAchieve.conditionValue,
            3 => perfectCount >= masterAchieve.conditionValue,
            _ => score >= masterAchieve.conditionValue,
        };
    }

    public bool IsAchivedNow(int idx)
    {
        var list = AchieveList();
        return idx >= 0 && idx < list.Count && IsAchivedNowInternal(list[idx]);
    }

    public void Achieved()
    {
        if (masterStage is null) return;
        foreach (var a in AchieveList())
        {
            if (!IsAchivedNowInternal(a)) continue;
            var entry = Player.GetAchievePlayData(a.id);
            // The check above rules out state 2 alone; this skips any other positive state too, so
            // a star is given just for an entry still at 0 or below.
            if (entry.state > 0) continue;
            entry.state = 2;
            AnalyticsUtility.UnlockAchievement(a.id, masterStage.id);
            Player.AddStars(1);
        }
        Player.Save();
    }

    public long GetChallengeBest() => bestScore;

    /// <summary>
    /// A tie is no record. UpdateChallengeBestScore leaves bestScore as it was, so the answer stays
    /// the same after the new best is stored.
    /// </summary>
    public bool IsBestScore() => score > bestScore;

    public void UpdateChallengeBestScore()
    {
        if (score > bestScore) Player.SetChallengeBestScore(score);
    }

    private List<MasterAchieve> AchieveList()
        => masterStage is null ? new List<MasterAchieve>() : Master.Achieve.GetStageAchieveList(masterStage.id);

    /// <summary>
    /// A text that asks for more values than it is given, such as one with {1} and a single value,
    /// throws FormatException; the raw text is returned instead, so the caller still has something
    /// to show.
    /// </summary>
    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Warning($"Text \"{format}\" does not fit its values");
            return format;
        }
    }
}
