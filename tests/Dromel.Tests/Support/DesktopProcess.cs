using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Dromel.Tests.Support;

/// <summary>
/// The built game (Dromel.Desktop beside the tests) run as a child process, as a player starts it: its exit code
/// and what it wrote to the console. A child that does not end within the limit is killed and reported as hung.
/// </summary>
public static class DesktopProcess
{
    /// <summary>Far beyond any start and short play here; only a hang reaches it.</summary>
    public const int HangSeconds = 120;

    public sealed record Result(int ExitCode, bool Hung, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}{(Hung ? " (hung)" : "")}\n{Error}";
    }

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Dromel.Desktop.exe" : "Dromel.Desktop");

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        bool hung = !child.WaitForExit(HangSeconds * 1000);
        if (hung)
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        return new Result(hung ? -1 : child.ExitCode, hung, output.Result, error.Result);
    }

    /// <summary>A headless play of the robot player (consent given, so analytics are written) on the data folder.</summary>
    public static Result Play(string dataDir, int frames = 600, params string[] more)
        => Run(["--headless", "--autoplay", "--autoplay-consent", "yes", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir, .. more]);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>A named pipe nobody reads: opening it for writing the ordinary way waits for ever.</summary>
    public static void MakeNamedPipe(string path)
    {
        if (MakeFifo(path, 0x1B6) != 0) throw new IOException("mkfifo " + path + " failed: " + Marshal.GetLastPInvokeError());
    }
}
