using Dromel.Desktop;
using Dromel.Tests.Support;
using Utility;

namespace Dromel.Tests.Desktop;

/// <summary>
/// Every name the game writes in its data folder, taken by something that is not the game's file, through the real
/// start-up and a play of the robot player in the built game: the game starts and plays, nothing blocks, what a
/// link points to is never touched (nor created), the player's saves are intact or kept aside, and the log says
/// what it found where that needs saying.
/// </summary>
public sealed class FileObstacleTests : IDisposable
{
    private const string PRECIOUS = "a file of the player's that a link points to";
    private const long SAVED_BEST = 424242;
    private const int FRAMES = 1500;

    private readonly string root = Path.Combine(Path.GetTempPath(), "dromel-obstacle-" + Guid.NewGuid().ToString("N"));
    private readonly string dir;
    private readonly string outside;
    private readonly string missing;

    public FileObstacleTests()
    {
        dir = Path.Combine(root, "data");
        outside = Path.Combine(root, "outside.txt");
        missing = Path.Combine(root, "never-made.txt");
        Directory.CreateDirectory(dir);
        File.WriteAllText(outside, PRECIOUS);
    }

    public void Dispose()
    {
        foreach (var f in Directory.EnumerateFileSystemEntries(dir))
            if (!OperatingSystem.IsWindows() && Engine.Core.SafeFile.Obstacle(f) is null)
                File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(root, recursive: true);
    }

    public static readonly string[] Names =
    [
        "analytics.jsonl", DataFolderLock.FileName, DesktopLauncher.LogFileName, "Dromel.1.log", DesktopPreferences.FILE_NAME,
        PlayerDataSave.FILE_NAME, SettingsDataSave.FILE_NAME, PlayerDataSave.FILE_NAME + JsonSaver.BACKUP_SUFFIX,
    ];

    public static readonly string[] Obstacles = ["named pipe", "directory", "link to a file", "dangling link", "mode 000", "50 MB file"];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Names)
            foreach (var obstacle in Obstacles)
                data.Add(name, obstacle);
        return data;
    }

    /// <summary>
    /// The line the log must hold for this name and obstacle, or null where the game simply goes on (an old log
    /// or a copy that is moved along or replaced whole, a lock file of any size).
    /// </summary>
    private static string? ExpectedLine(string name, string obstacle)
    {
        // The administrator reads a mode-000 file like any other; for a user it cannot be opened.
        bool unreadable = obstacle != "mode 000" || !Environment.IsPrivilegedProcess;
        return name switch
        {
            "analytics.jsonl" when obstacle != "50 MB file" && unreadable => "analytics are not written this run",
            DataFolderLock.FileName when obstacle is "named pipe" or "directory" or "link to a file" or "dangling link" => "Data folder lock: Dromel.lock is",
            DesktopLauncher.LogFileName when obstacle is "named pipe" or "directory" or "link to a file" or "dangling link" => "Log : the log file's name was taken",
            // A save or the preferences holding anything but a good record (mode 000 ones hold junk) is kept aside.
            DesktopPreferences.FILE_NAME or PlayerDataSave.FILE_NAME or SettingsDataSave.FILE_NAME => "kept the unreadable file as " + name + JsonSaver.DAMAGED_SUFFIX,
            _ => null,
        };
    }

    private void Plant(string path, string obstacle)
    {
        switch (obstacle)
        {
            case "named pipe":
                DesktopProcess.MakeNamedPipe(path);
                break;
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), PRECIOUS);
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, outside);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, missing);
                break;
            case "mode 000":
                File.WriteAllText(path, "not what the game wrote");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "50 MB file":
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(50L * 1024 * 1024);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsAndPlaysAndNeverFollowsOrWaitsOnWhatStandsAtAName(string name, string obstacle)
    {
        if (OperatingSystem.IsWindows()) return;
        JsonSaver.SaveImmediate(new PlayerDataSave { money = 4242, challengeBestScore = SAVED_BEST }, dir, PlayerDataSave.FILE_NAME, null);
        JsonSaver.SaveImmediate(new SettingsDataSave { firstPlay = 1, finishSettingsPersonalDataFlag = 1, allowPersonalizeData = 1 }, dir, SettingsDataSave.FILE_NAME, null);
        var path = Path.Combine(dir, name);
        if (File.Exists(path)) File.Delete(path);
        Plant(path, obstacle);

        var run = DesktopProcess.Play(dir, FRAMES);

        Assert.False(run.Hung, $"{name} / {obstacle}: the game hung");
        // Headless exits 1 when an error was logged (a save kept aside is one); a crash is neither.
        Assert.True(run.ExitCode is 0 or 1, $"{name} / {obstacle}: {run}");
        var log = File.ReadAllText(Path.Combine(dir, DesktopLauncher.LogFileName));
        Assert.Contains($"Headless run: {FRAMES} frames", log);
        Assert.DoesNotContain("robot: 0 presses", log);
        Assert.Equal(PRECIOUS, File.ReadAllText(outside));
        Assert.False(File.Exists(missing), $"{name} / {obstacle}: the dangling link's target was made");
        if (obstacle == "directory") Assert.Equal(PRECIOUS, File.ReadAllText(Directory.GetFiles(root, "inside.txt", SearchOption.AllDirectories).Single()));
        if (ExpectedLine(name, obstacle) is string line) Assert.Contains(line, log);

        // The play was saved over the player's progress (a best score only grows), unless the obstacle took the save's own place.
        var saved = JsonSaver.Load<PlayerDataSave>(dir, PlayerDataSave.FILE_NAME, out var outcome);
        Assert.Equal(LoadOutcome.Loaded, outcome);
        if (name != PlayerDataSave.FILE_NAME) Assert.True(saved.challengeBestScore >= SAVED_BEST, $"{name} / {obstacle}: best score {saved.challengeBestScore}");
        if (name == "analytics.jsonl" && ExpectedLine(name, obstacle) is null)
            Assert.NotEmpty(File.ReadAllLines(Path.Combine(dir, name)));
    }
}
