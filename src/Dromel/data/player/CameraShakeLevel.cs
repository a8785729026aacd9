namespace Dromel;

/// <summary>How strongly the camera shakes on a slam; a comfort preference of the desktop game.</summary>
public enum CameraShakeLevel
{
    Full,

    /// <summary>Half the strength.</summary>
    Reduced,

    Off,
}
