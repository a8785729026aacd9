namespace Dromel;

/// <summary>Saved state of one entry (0 = not achieved, 2 = achieved); an absent entry counts as state 0.</summary>
public sealed class AchievePlayData
{
    public int masterAchieveId;
    public int state;

    public AchievePlayData()
    {
    }

    public AchievePlayData(int masterAchieveId, int state)
    {
        this.masterAchieveId = masterAchieveId;
        this.state = state;
    }
}
