using Dromel.Stage;

namespace Dromel.Flow.Challenge;

/// <summary>The play screen of a challenge run: the press button (and Space) bound to the press, the challenge header and the ratings.</summary>
public class PlayFlow : BasePlayFlow<ChallengeHeaderView>
{
    public PlayFlow(GameFlow gameFlow)
        : base(gameFlow, "ChallengeHeaderView")
    {
    }

    public ChallengeHeaderView? challengeHeaderView => header;

    public override void OnPushBack()
    {
        AnalyticsUtility.QuitChallenge(StageManager.Instance?.CurrentStageData?.masterStage?.id ?? 0);
        base.OnPushBack();
    }
}
