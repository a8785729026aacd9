namespace Dromel.Tests.Support;

/// <summary>
/// A theory that needs file permissions to bite: the administrator reads and writes whatever the mode bits say,
/// so there it is skipped with a message (the other hostile cases still run).
/// </summary>
public sealed class UnlessRootTheoryAttribute : TheoryAttribute
{
    public UnlessRootTheoryAttribute()
    {
        if (!OperatingSystem.IsWindows() && Environment.IsPrivilegedProcess)
            Skip = "Running as root: read-only files and folders are still readable and writable for root, so these rows cannot be made here.";
    }
}
