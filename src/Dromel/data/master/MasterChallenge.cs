namespace Master;

/// <summary>One challenge reward threshold: stars paid once a run reaches the score.</summary>
public sealed class MasterChallenge : MasterElement<int>
{
    public int score;
    public int rewardStar;

    public MasterChallenge()
    {
    }

    public MasterChallenge(int id, int score, int rewardStar) : base(id)
    {
        this.score = score;
        this.rewardStar = rewardStar;
    }
}
