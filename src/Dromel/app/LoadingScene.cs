namespace Dromel;

/// <summary>A scene that only shows loading.</summary>
public class LoadingScene : BaseScene
{
}
