using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Dromel.Tests.Support;

/// <summary>
/// Gives every test run a temporary folder of its own: the process's temporary folder (TMPDIR, which
/// Path.GetTempPath reads) points into a fresh folder for this run, removed when the run ends, so that two runs
/// on one machine never share a data folder or a screenshot name. Set DROMEL_KEEP_TEST_FILES=1 to keep it. The
/// folders of earlier runs whose process is gone (a run the test host killed before it could tidy up) go at start.
/// </summary>
public static class TestTempRoot
{
    public const string KeepVariable = "DROMEL_KEEP_TEST_FILES";
    public const string Prefix = "dromel-tests-";

    public static string Path { get; private set; } = "";

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test run's folder must be set before any test code asks for it.")]
    internal static void Init()
    {
        var parent = System.IO.Path.GetTempPath();
        RemoveLeftovers(parent);
        Path = System.IO.Path.Combine(parent, Prefix + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable("TMPDIR", Path + "/");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove();
    }

    private static void RemoveLeftovers(string parent)
    {
        if (Environment.GetEnvironmentVariable(KeepVariable) == "1") return;
        foreach (var dir in Directory.GetDirectories(parent, Prefix + "*"))
        {
            var parts = System.IO.Path.GetFileName(dir)[Prefix.Length..].Split('-');
            if (parts.Length != 2 || !int.TryParse(parts[0], out var pid) || IsRunning(pid)) continue;
            Delete(dir);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Remove()
    {
        if (Environment.GetEnvironmentVariable(KeepVariable) == "1")
        {
            Console.Error.WriteLine("Test files kept in " + Path);
            return;
        }
        Delete(Path);
    }

    private static void Delete(string folder)
    {
        try
        {
            MakeWritable(folder);
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Tests make read-only folders on purpose; give them back their write bit so that they can go.</summary>
    private static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var dir in Directory.EnumerateDirectories(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint }).Prepend(folder))
        {
            try
            {
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
