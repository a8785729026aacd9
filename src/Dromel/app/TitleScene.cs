namespace Dromel;

/// <summary>The title screen with the stage list, the shop and the options.</summary>
public class TitleScene : BaseScene
{
    /// <summary>Open the stage list over the title once it is entered (a play left through its result's stage-list button).</summary>
    public bool openStageList;
}
