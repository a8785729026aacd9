namespace Dromel;

/// <summary>The challenge's play header: the back button and the count of cubes passed.</summary>
public class ChallengeHeaderView : PlayHeaderView
{
}
