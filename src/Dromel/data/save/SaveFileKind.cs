namespace Utility;

/// <summary>What is found at a save path, without following a link.</summary>
public enum SaveFileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A named pipe, a device or a socket: opening it may block or never end.</summary>
    Special,
}
