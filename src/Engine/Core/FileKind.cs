namespace Engine.Core;

/// <summary>What is found at a path, without following a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A named pipe, a device or a socket: opening it may block or never end.</summary>
    Special,
}
