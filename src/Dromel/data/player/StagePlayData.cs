namespace Dromel;

/// <summary>Saved state of one entry (0 = locked, 1 = opened, 2 = played, 3 = cleared); an absent entry counts as state 0.</summary>
public sealed class StagePlayData
{
    public int masterStageId;
    public int state;

    public StagePlayData()
    {
    }

    public StagePlayData(int masterStageId, int state)
    {
        this.masterStageId = masterStageId;
        this.state = state;
    }
}
