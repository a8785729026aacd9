namespace Dromel;

/// <summary>
/// How the stage camera frames the play in any window: the picture of the reference portrait shape (9:16) is kept
/// whole inside the interface's safe column. A window at least as wide as the reference keeps the reference's
/// vertical angle, so the column shows exactly the reference picture and the world simply continues at the sides;
/// a narrower window keeps the reference's horizontal angle instead and shows more above and below.
/// </summary>
public static class CameraFraming
{
    public const float REFERENCE_ASPECT = 9f / 16f;

    /// <summary>The vertical field of view in degrees for a window of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static float VerticalFieldOfView(int width, int height, float referenceFieldOfView, float referenceAspect = REFERENCE_ASPECT)
    {
        if (width <= 0 || height <= 0) return referenceFieldOfView;
        float aspect = (float)width / height;
        if (aspect >= referenceAspect) return referenceFieldOfView;
        float halfTan = MathF.Tan(referenceFieldOfView * 0.5f * MathF.PI / 180f) * referenceAspect / aspect;
        return 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
    }
}
