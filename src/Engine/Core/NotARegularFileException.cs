namespace Engine.Core;

/// <summary>A name the game writes is taken by something other than a regular file (a link, directory, pipe, device).</summary>
public sealed class NotARegularFileException(string path, string what)
    : IOException(Path.GetFileName(path) + " is " + what + ", not a regular file")
{
    public string FilePath { get; } = path;

    /// <summary>What stands at the name: "a symbolic link", "a named pipe", "a directory", ...</summary>
    public string What { get; } = what;
}
