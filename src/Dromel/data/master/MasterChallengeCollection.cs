namespace Master;

public sealed class MasterChallengeCollection : MasterElementCollection<int, MasterChallenge>
{
    public static MasterChallengeCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterChallengeCollection(), jsonString);

    /// <summary>The largest reward among the thresholds the score reaches; 0 when none is reached.</summary>
    public int GetRewardStar(long score)
    {
        EnsureReady();
        int reward = 0;
        foreach (var row in masterList)
            if (score >= row.score) reward = Math.Max(reward, row.rewardStar);
        return reward;
    }
}
