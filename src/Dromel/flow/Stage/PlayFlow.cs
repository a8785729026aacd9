namespace Dromel.Flow.Stage;

/// <summary>The play screen of a stage: the press button (and Space) bound to the press, the header and the ratings.</summary>
public class PlayFlow : BasePlayFlow<StageHeaderView>
{
    public PlayFlow(GameFlow gameFlow)
        : base(gameFlow, "StageHeaderView")
    {
    }

    public StageHeaderView? stageHeaderView => header;
}
