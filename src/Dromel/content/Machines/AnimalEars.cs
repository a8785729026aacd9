namespace Dromel.Content;

/// <summary>The ear shape of an animal machine.</summary>
public enum AnimalEars
{
    Pointy,
    Long,
    Round,
    Flap,
}
