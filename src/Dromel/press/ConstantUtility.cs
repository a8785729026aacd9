namespace Dromel;

/// <summary>Volumes shared by the press sounds and the result views.</summary>
public static class ConstantUtility
{
    /// <summary>A scored press.</summary>
    public const float PRESS_VOLUME = 0.05f;

    /// <summary>A stroke that hit nothing.</summary>
    public const float PRESS_MISS_VOLUME = 0.1f;

    /// <summary>The result views' jingles.</summary>
    public const float CLAP_HANDS_VOLUME = 0.09f;
}
