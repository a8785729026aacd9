namespace Dromel;

/// <summary>A numbered stage played with the stage game flow.</summary>
public class StageScene : BaseScene
{
}
