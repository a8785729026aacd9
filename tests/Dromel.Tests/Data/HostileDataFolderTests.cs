/*
 * Boots the whole game on data folders spoiled in advance and checks what the player ends up with.
 * A test first saves intact records through JsonSaver, then damages, replaces or locks one of
 * them, starts a GameHost on the folder and steps it some frames so that loading, first-play
 * set-up and saving take place. Results are read from the GameDataManager singleton, from the
 * host's log lines and from the files on disk. Everything lives under one random folder in the
 * temp directory, which also holds a text file that planted links point to, so a write through a
 * link shows up as changed text.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Dromel.Tests.Support;
using Engine.Core;
using Utility;

namespace Dromel.Tests.Data;

/// <summary>
/// Data folders as a new user's machine leaves them, through the real start-up: the game starts, the record is
/// what was saved (or fresh with the first-play grants, so stage 1 can be played), whatever could not be read is
/// kept aside, and the log says so.
/// </summary>
public sealed class HostileDataFolderTests : IDisposable
{
    private const long SAVED_MONEY = 4242;
    /// <summary>
    /// Differs from SAVED_MONEY so that the amount after loading tells which file was read: 4242 is
    /// PlayerData, 4000 its copy, 0 a fresh record.
    /// </summary>
    private const long BACKUP_MONEY = 4000;
    private const int SAVED_STAGE = 7;
    private const float SAVED_VOLUME = 0.25f;
    private const string PRECIOUS = "a file of the player's that a link points to";

    private readonly string root = Path.Combine(Path.GetTempPath(), "dromel-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string dir;
    private readonly string outside;
    private GameHost? host;

    public HostileDataFolderTests()
    {
        dir = Path.Combine(root, "data");
        outside = Path.Combine(root, "outside.txt");
        Directory.CreateDirectory(dir);
        File.WriteAllText(outside, PRECIOUS);
    }

    public void Dispose()
    {
        host?.Dispose();
        // A test may have left the folder without write permission, and then its files could not
        // be deleted. The folder comes before the files because without access to it their modes
        // could not be set either.
        if (!OperatingSystem.IsWindows() && Directory.Exists(dir))
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var f in Directory.Exists(dir) ? Directory.GetFiles(dir) : [])
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(root, recursive: true);
        BuildSettings.Reset();
    }

    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;
    private static GameSettingsData Settings => GameDataManager.Instance.SettingsData;

    private string FileIn(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Builds a record that has reached stage 7: stages 1 to 6 get state 3 and stage 7 gets state
    /// 1. Shop items 1 and 8 must be in it, since the shared checks expect both to be owned whether
    /// the record was loaded or made fresh.
    /// </summary>
    private static PlayerDataSave SavedPlayer(long money)
    {
        var r = new PlayerDataSave { currentMasterStageId = SAVED_STAGE, currentMasterMachineId = 2, currentMasterStampId = 2, money = money, stars = 9 };
        for (int s = 1; s <= SAVED_STAGE; s++) r.stagePlayDataList.Add(new StagePlayData(s, s < SAVED_STAGE ? 3 : 1));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(1, 1));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(8, 1));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(2, 1));
        return r;
    }

    /// <summary>
    /// The volume 0.25 differs from the default 0.5, so it shows whether the settings were loaded.
    /// With firstPlay = 1 the game does not count as played for the first time.
    /// </summary>
    private static SettingsDataSave SavedSettings()
        => new() { firstPlay = 1, soundVolume = SAVED_VOLUME, finishSettingsPersonalDataFlag = 1, allowPersonalizeData = 1 };

    /// <summary>
    /// Saving through JsonSaver gives the files the form the game itself reads, so whatever goes
    /// wrong afterwards comes from the damage done by the test.
    /// </summary>
    private void WriteIntact()
    {
        JsonSaver.SaveImmediate(SavedPlayer(SAVED_MONEY), dir, "PlayerData", null);
        JsonSaver.SaveImmediate(SavedSettings(), dir, "SettingsData", null);
    }

    /// <summary>
    /// The old file goes first because neither a pipe, a link nor a directory can be created at a
    /// path that is already taken.
    /// </summary>
    private void Replace(string name, Action<string> make)
    {
        var path = FileIn(name);
        if (File.Exists(path)) File.Delete(path);
        make(path);
    }

    /// <summary>
    /// Returns 0 on success, which the callers assert; otherwise a failed call would leave the file
    /// missing and test another case. The mode 0x1B6 is octal 666, read and write for everyone
    /// before the umask, written in hex because C# has no octal literals.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// Cuts seven bytes off the end. Saves are encrypted in CBC blocks of 8 or 16 bytes, so the
    /// remaining length is no longer a whole number of blocks and cannot be decrypted. The file
    /// must exist and hold at least seven bytes.
    /// </summary>
    private static void Damage(string path)
    {
        var good = File.ReadAllBytes(path);
        File.WriteAllBytes(path, good[..(good.Length - 7)]);
    }

    /// <summary>
    /// what → PlayerData as saved (money, current stage) or fresh (0, stage 1); the volume of the settings (saved or
    /// the default); the name something was kept aside under; a piece of the log line that tells.
    /// </summary>
    public static TheoryData<string, long, int, float, string?, string> Cases => new()
    {
        { "fifo as PlayerData", 0, 1, SAVED_VOLUME, "PlayerData.damaged", "not a regular file" },
        { "fifo as SettingsData", SAVED_MONEY, SAVED_STAGE, 0.5f, "SettingsData.damaged", "not a regular file" },
        { "directory as SettingsData", SAVED_MONEY, SAVED_STAGE, 0.5f, "SettingsData.damaged", "a directory" },
        { "symlink as PlayerData", 0, 1, SAVED_VOLUME, "PlayerData.damaged", "a symbolic link" },
        { "symlink at PlayerData.tmp", SAVED_MONEY, SAVED_STAGE, SAVED_VOLUME, null, "" },
        { "empty PlayerData", 0, 1, SAVED_VOLUME, null, "first-play set-up runs again" },
        { "random bytes as PlayerData", 0, 1, SAVED_VOLUME, "PlayerData.damaged", "JsonSaver : " },
        { "truncated PlayerData", 0, 1, SAVED_VOLUME, "PlayerData.damaged", "JsonSaver : " },
        { "truncated PlayerData with its copy", BACKUP_MONEY, SAVED_STAGE, SAVED_VOLUME, "PlayerData.damaged", "loaded its copy PlayerData.bak" },
        { "missing PlayerData with its copy", BACKUP_MONEY, SAVED_STAGE, SAVED_VOLUME, null, "loaded its copy PlayerData.bak" },
        { "truncated SettingsData, intact PlayerData", SAVED_MONEY, SAVED_STAGE, 0.5f, "SettingsData.damaged", "its progress is kept" },
        { "both truncated", 0, 1, 0.5f, "PlayerData.damaged", "JsonSaver : " },
        { "folder cannot be made", 0, 1, 0.5f, null, "cannot be written" },
    };

    /// <summary>
    /// Prepares the folder for one row of Cases and returns the path the game is to use. That is
    /// dir except where the folder cannot be made, and the test tells that case by comparing the
    /// two paths. The names must match the rows exactly; an unknown one throws, so a mistyped row
    /// cannot pass on intact files.
    /// </summary>
    private string Arrange(string what)
    {
        WriteIntact();
        switch (what)
        {
            case "fifo as PlayerData": Replace("PlayerData", p => Assert.Equal(0, MakeFifo(p, 0x1B6))); break;
            case "fifo as SettingsData": Replace("SettingsData", p => Assert.Equal(0, MakeFifo(p, 0x1B6))); break;
            // The inner folder makes the directory non-empty, so a plain delete or a rename onto
            // it fails.
            case "directory as SettingsData": Replace("SettingsData", p => Directory.CreateDirectory(Path.Combine(p, "inner"))); break;
            case "symlink as PlayerData": Replace("PlayerData", p => File.CreateSymbolicLink(p, outside)); break;
            // PlayerData itself stays intact here. The case is about the save that follows, which
            // must leave the link's target unchanged.
            case "symlink at PlayerData.tmp": File.CreateSymbolicLink(FileIn("PlayerData.tmp"), outside); break;
            case "empty PlayerData": File.WriteAllBytes(FileIn("PlayerData"), []); break;
            // 100 is not a multiple of 8 or 16, so the bytes are refused whatever values the
            // generator gives, and the result does not vary between runs.
            case "random bytes as PlayerData": File.WriteAllBytes(FileIn("PlayerData"), RandomNumberGenerator.GetBytes(100)); break;
            case "truncated PlayerData": Damage(FileIn("PlayerData")); break;
            case "truncated PlayerData with its copy":
                JsonSaver.SaveImmediate(SavedPlayer(BACKUP_MONEY), dir, "PlayerData.bak", null);
                Damage(FileIn("PlayerData"));
                break;
            case "missing PlayerData with its copy":
                JsonSaver.SaveImmediate(SavedPlayer(BACKUP_MONEY), dir, "PlayerData.bak", null);
                File.Delete(FileIn("PlayerData"));
                break;
            case "truncated SettingsData, intact PlayerData": Damage(FileIn("SettingsData")); break;
            case "both truncated":
                Damage(FileIn("PlayerData"));
                Damage(FileIn("SettingsData"));
                break;
            case "folder cannot be made":
                // A regular file where a parent folder should be: no one, root included, can make the folder.
                File.WriteAllText(Path.Combine(root, "blocker"), "");
                return Path.Combine(root, "blocker", "data");
            default: throw new ArgumentException(what);
        }
        return dir;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsWithWhatCanBeReadAndKeepsTheRestAside(
        string what, long money, int stage, float volume, string? keptAside, string logPart)
    {
        var data = Arrange(what);

        host = new GameHost(data);
        // Start-up needs some frames: the first-play set-up that grants stage 1 and the first
        // items to a fresh record runs in a scene, not in the constructor.
        host.Step(10);

        Assert.Equal(money, Player.GetMoney());
        Assert.Equal(stage, Player.CurrentMasterStageId);
        Assert.Equal(volume, Settings.GetSoundVolume());
        // Fresh or saved, the record can be played: stage 1 open, the first machine and stamp owned.
        Assert.True(Player.GetStagePlayData(1).state >= 1, what);
        Assert.True(Player.IsPurchased(1) && Player.IsPurchased(8), what);
        Assert.False(Settings.IsFirstPlay());
        // Only asks that something exists under that name, since a pipe, link or directory is kept
        // aside as what it is and not as a regular file.
        if (keptAside is not null) Assert.NotEqual(SaveFileKind.Missing, SaveFileSystem.KindOf(FileIn(keptAside)));
        if (logPart.Length > 0)
            Assert.Contains(host.LogLines, l => l.Level >= LogLevel.Warning && l.Message.Contains(logPart));
        Assert.Equal(PRECIOUS, File.ReadAllText(outside));

        // With no usable folder there is no file to read back, so the test ends once the problem
        // is seen to be reported.
        if (data != dir)
        {
            Assert.NotNull(GameDataManager.Instance.SaveProblem);
            return;
        }
        // What the run wrote is whole, and a link planted anywhere was never written through.
        Player.AddMoney(1);
        // The change only marks the record; the frames write it.
        host.Step(2);
        Assert.Equal(PRECIOUS, File.ReadAllText(outside));
        // Holds for the rows that planted a pipe or a link at this path too: a real file must have
        // taken its place.
        Assert.Equal(SaveFileKind.Regular, SaveFileSystem.KindOf(FileIn("PlayerData")));
        // Reads the disk and not the running game, for example 4243 after an intact load, 4001
        // from the copy and 1 from a fresh record.
        Assert.Equal(money + 1, JsonSaver.Load<PlayerDataSave>(dir, "PlayerData", out var outcome).money);
        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Null(GameDataManager.Instance.SaveProblem);
    }

    [Fact]
    public void TheDamagedFileKeptAsideHoldsTheBytesThatWereFound()
    {
        WriteIntact();
        var junk = RandomNumberGenerator.GetBytes(100);
        File.WriteAllBytes(FileIn("PlayerData"), junk);

        host = new GameHost(dir);
        host.Step(5);

        // Compares every byte, because the kept file is of use for recovery only if it was moved
        // or copied unchanged.
        Assert.Equal(junk, File.ReadAllBytes(FileIn("PlayerData.damaged")));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept the unreadable file as PlayerData.damaged"));
    }

    /// <summary>
    /// The test reads its set-up from these names: the start "unreadable" and the end "with its
    /// copy" decide what is arranged, so rewording a row changes what it tests.
    /// </summary>
    public static TheoryData<string, long, string?> PermissionCases => new()
    {
        { "unreadable PlayerData", 0, "PlayerData.damaged" },
        { "unreadable PlayerData with its copy", BACKUP_MONEY, "PlayerData.damaged" },
        { "read-only folder", SAVED_MONEY, null },
    };

    /// <summary>
    /// Root passes over permission bits, so under root the files would stay readable and the folder
    /// writable.
    /// </summary>
    [UnlessRootTheory]
    [MemberData(nameof(PermissionCases))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void FilesAndFoldersTheGameMayNotTouchAreNeverReplacedByAFreshRecord(string what, long money, string? keptAside)
    {
        WriteIntact();
        // Has to be read before the mode is changed, since afterwards the test process may not
        // open the file either.
        var original = File.ReadAllBytes(FileIn("PlayerData"));
        if (what.EndsWith("with its copy", StringComparison.Ordinal)) JsonSaver.SaveImmediate(SavedPlayer(BACKUP_MONEY), dir, "PlayerData.bak", null);
        if (what.StartsWith("unreadable", StringComparison.Ordinal)) File.SetUnixFileMode(FileIn("PlayerData"), UnixFileMode.None);
        else File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        host = new GameHost(dir);
        host.Step(10);
        Player.AddMoney(1);
        host.Step(10);

        Assert.Equal(money + 1, Player.GetMoney());
        // Where the player's bytes must be now: under the kept-aside name, or still in place when
        // the folder was read-only.
        var kept = FileIn(keptAside ?? "PlayerData");
        // Moving a file keeps its mode, so the one set aside is still closed to reading until this
        // call opens it.
        File.SetUnixFileMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(original, File.ReadAllBytes(kept));
        if (keptAside is null)
        {
            // In a read-only folder the game goes on with the money in memory, 4243, while the
            // file keeps 4242; the player must be told that nothing is being saved.
            Assert.NotNull(GameDataManager.Instance.SaveProblem);
            Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be written"));
        }
    }
}
