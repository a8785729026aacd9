using Engine.Core;

namespace Dromel.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions(
    string DataDir,
    SystemLanguage? Language,
    int Width,
    int Height,
    int? Frames,
    string? Screenshot,
    int? Stage = null,
    bool Challenge = false,
    bool Reset = false);
