namespace Dromel;

/// <summary>The title screen with the stage list, the shop and the options.</summary>
public class TitleScene : BaseScene
{
}
