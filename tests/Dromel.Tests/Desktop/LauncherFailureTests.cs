using System.Diagnostics;
using Dromel.Desktop;
using Dromel.Tests.Support;
using Utility;

namespace Dromel.Tests.Desktop;

/// <summary>
/// Starts that cannot go on, in the built game: a display that cannot be opened for any reason, a bad data folder,
/// a folder that cannot hold the saves. Each ends with a message that says what to do and its exit code, never a
/// crash; the display failures leave their line in the log as well.
/// </summary>
public sealed class LauncherFailureTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "dromel-launch-" + Guid.NewGuid().ToString("N"));
    private Process? refusingServer;

    public LauncherFailureTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        if (refusingServer is not null)
        {
            refusingServer.Kill();
            refusingServer.WaitForExit();
            refusingServer.Dispose();
        }
        Directory.Delete(root, recursive: true);
    }

    public static TheoryData<string> Displays => new() { "DISPLAY=:987", "WAYLAND_DISPLAY only", "refused connection", "no OpenGL 3.3" };

    [Theory]
    [MemberData(nameof(Displays))]
    public void ADisplayThatCannotBeOpenedIsAMessageNamingTheNeedAndTheWayOutAndExit2(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = null };
        switch (display)
        {
            case "DISPLAY=:987":
                environment["DISPLAY"] = ":987";
                break;
            case "WAYLAND_DISPLAY only":
                environment["DISPLAY"] = null;
                environment["WAYLAND_DISPLAY"] = "bogus";
                break;
            case "refused connection":
                if (StartRefusingServer() is not string number) return;
                environment["DISPLAY"] = number;
                environment["XAUTHORITY"] = Path.Combine(root, "no-cookie");
                break;
            case "no OpenGL 3.3":
                // Needs a real display that offers less than OpenGL 3.3.
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
                environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
                environment["MESA_GLSL_VERSION_OVERRIDE"] = "120";
                break;
        }
        var data = Path.Combine(root, "data");

        var run = DesktopProcess.Run(["--frames", "5", "--data-dir", data], environment);

        Assert.Equal(CommandLine.UsageError, run.ExitCode);
        Assert.Contains("needs a desktop with OpenGL 3.3", run.Error);
        Assert.Contains("--headless", run.Error);
        Assert.Contains("could not open its window", File.ReadAllText(Path.Combine(data, DesktopLauncher.LogFileName)));
    }

    [Fact]
    public void AnEmptyDataFolderIsABadValueAndNotTheDefaultFolder()
    {
        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", ""]);

        Assert.Equal(CommandLine.UsageError, run.ExitCode);
        Assert.Contains("--data-dir expects a folder, not an empty value.", run.Error);
    }

    [Fact]
    public void AFolderTooDeepForTheSaveFilesTemporaryNamesIsSaidAtStartAndNoEmptySaveIsLeft()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Just under the 4096-byte path limit: the saves' own names fit, their temporary names do not.
        var deep = root;
        while (deep.Length < 3850) deep = Path.Combine(deep, new string('d', 200));
        deep = Path.Combine(deep, new string('e', 4070 - deep.Length - 1));
        Directory.CreateDirectory(deep);

        var run = DesktopProcess.Play(deep, 60);

        Assert.False(run.Hung);
        Assert.Equal(1, run.ExitCode); // the game ran; the headless run counts the error it logged
        Assert.Contains("cannot hold the saves", run.Error);
        Assert.False(File.Exists(Path.Combine(deep, PlayerDataSave.FILE_NAME)), "an empty PlayerData was left");
        Assert.False(File.Exists(Path.Combine(deep, SettingsDataSave.FILE_NAME)), "an empty SettingsData was left");
        Assert.Empty(Directory.GetFiles(deep, "*" + JsonSaver.TEMP_SUFFIX + "*"));
    }

    /// <summary>An X server that lets in only clients with its cookie (one this test never hands out); its display, or null without Xvfb.</summary>
    private string? StartRefusingServer()
    {
        var cookie = Path.Combine(root, "server-cookie");
        try
        {
            using (var xauth = Process.Start(new ProcessStartInfo("xauth", ["-f", cookie, "add", ":0", ".", "0123456789abcdef0123456789abcdef"]) { UseShellExecute = false, RedirectStandardError = true })!)
                xauth.WaitForExit();
            refusingServer = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-auth", cookie, "-nolisten", "tcp"]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no Xvfb or xauth here
        }
        refusingServer.ErrorDataReceived += (_, _) => { };
        refusingServer.BeginErrorReadLine();
        var number = refusingServer.StandardOutput.ReadLine();
        return string.IsNullOrWhiteSpace(number) ? null : ":" + number.Trim();
    }
}
