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
    bool WindowGiven = false);
