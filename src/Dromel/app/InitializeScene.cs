namespace Dromel;

/// <summary>The first scene of a run: prepares the game and goes on to the title.</summary>
public class InitializeScene : BaseScene
{
}
