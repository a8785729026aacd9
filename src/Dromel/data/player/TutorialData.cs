namespace Dromel;

/// <summary>Saved state of one tutorial group (1 = finished).</summary>
public sealed class TutorialData
{
    public string groupId = "";
    public int state;

    public TutorialData()
    {
    }

    public TutorialData(string groupId, int state)
    {
        this.groupId = groupId;
        this.state = state;
    }
}
