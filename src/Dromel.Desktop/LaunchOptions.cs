using Engine.Core;

namespace Dromel.Desktop;

/// <summary>What the command line asked for. <see cref="WindowGiven"/>: the size came from --window (it wins over the kept window for this run).</summary>
public sealed record LaunchOptions(
    string DataDir,
    SystemLanguage? Language,
    int Width,
    int Height,
    int? Frames,
    string? Screenshot,
    int? Stage = null,
    bool Challenge = false,
    bool Reset = false,
    bool WindowGiven = false)
{
    /// <summary>A robot player plays (see <see cref="Autoplay.AutoPlayer"/>), seeded with <see cref="Seed"/>.</summary>
    public bool Autoplay { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The robot accepts the personal-data question instead of declining it.</summary>
    public bool AutoplayConsent { get; init; }

    /// <summary>The headless host instead of a window: virtual clock, no drawing.</summary>
    public bool Headless { get; init; }
}
