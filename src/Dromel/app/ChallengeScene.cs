namespace Dromel;

/// <summary>The endless challenge run played with the challenge game flow.</summary>
public class ChallengeScene : BaseScene
{
}
