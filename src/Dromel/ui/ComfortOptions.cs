namespace Dromel;

/// <summary>
/// Puts the desktop comfort preferences into effect: the camera shake's strength and the interface's text size,
/// at start-up and again at once whenever a preference changes.
/// </summary>
public static class ComfortOptions
{
    /// <summary>How much larger the interface's text is drawn with the larger-text option on (as far as each box holds).</summary>
    public const float LARGER_TEXT_SCALE = 1.25f;

    /// <summary>Applies the run's preferences now and follows their changes.</summary>
    public static void Follow()
    {
        DesktopPreferences.Changed -= Apply;
        DesktopPreferences.Changed += Apply;
        Apply(DesktopPreferences.Current);
    }

    public static void Apply(DesktopPreferences preferences)
    {
        CameraShake.strength = preferences.ShakeStrength;
        UIText.sizeScale = preferences.LargerText ? LARGER_TEXT_SCALE : 1f;
    }
}
