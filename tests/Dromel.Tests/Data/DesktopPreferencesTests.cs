/*
 * Tests how DesktopPreferences is saved, loaded and repaired. Change updates Current, writes the
 * file and raises Changed, while Load reads a folder's file and reports Loaded or Fresh. Content
 * that can't be used is set aside and replaced by defaults, whereas a number out of range is just
 * forgotten. Current is static, so each test resets it at both ends, and TempDataDir supplies the
 * folder.
 */
using System.Text;
using System.Text.Json;
using Save;
using Utility;

namespace Dromel.Tests.Data;

/// <summary>The desktop preferences file: plain JSON of its own, written whole, a damaged one set aside for the defaults.</summary>
public sealed class DesktopPreferencesTests : IDisposable
{
    private readonly TempDataDir dir = new();
    private readonly LogCapture log = new();

    public DesktopPreferencesTests() => DesktopPreferences.ResetCurrent();

    public void Dispose()
    {
        DesktopPreferences.ResetCurrent();
        log.Dispose();
        dir.Dispose();
    }

    private string FilePath => dir.File(DesktopPreferences.FILE_NAME);

    [Fact]
    public void ChangedPreferencesAreWrittenAsPlainJsonAndComeBackAsTheyWere()
    {
        DesktopPreferences? told = null;
        void Listen(DesktopPreferences p) => told = p;
        // The event is static, so the listener is removed in the finally block; otherwise it would
        // still be called by later tests.
        DesktopPreferences.Changed += Listen;
        try
        {
            Assert.True(DesktopPreferences.Change(p =>
            {
                p.WindowWidth = 1280;
                p.WindowHeight = 720;
                // Negative on purpose: a monitor to the left of the main one has negative x
                // coordinates, so such a corner must survive.
                p.WindowX = -1500;
                p.WindowY = 40;
                p.Fullscreen = true;
                p.CameraShake = CameraShakeLevel.Reduced;
                p.LargerText = true;
            }));
        }
        finally
        {
            DesktopPreferences.Changed -= Listen;
        }
        // Listeners get the Current object itself, not a copy.
        Assert.Same(DesktopPreferences.Current, told);

        using (var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath)))
        {
            var root = doc.RootElement;
            Assert.Equal(1280, root.GetProperty("windowWidth").GetInt32());
            Assert.Equal(-1500, root.GetProperty("windowX").GetInt32());
            Assert.True(root.GetProperty("fullscreen").GetBoolean());
            // The level is stored as lower-case text; the damage cases below show that a bare
            // number is refused.
            Assert.Equal("reduced", root.GetProperty("cameraShake").GetString());
            Assert.True(root.GetProperty("largerText").GetBoolean());
        }
        // The file is written under a temporary name first, and none of those may be left behind
        // after a successful save.
        Assert.Empty(Directory.GetFiles(dir.Path, DesktopPreferences.FILE_NAME + JsonSaver.TEMP_SUFFIX + "*"));

        var read = DesktopPreferences.Load(dir.Path, out var outcome);
        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Equal((1280, 720, -1500, 40, true, CameraShakeLevel.Reduced, true),
            (read.WindowWidth, read.WindowHeight, read.WindowX, read.WindowY, read.Fullscreen, read.CameraShake, read.LargerText));
        // ShakeStrength follows from the level: 1 for Full, 0.5 for Reduced and 0 for Off.
        Assert.Equal(0.5f, read.ShakeStrength);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsAndWritesNothing()
    {
        var prefs = DesktopPreferences.Load(dir.Path, out var outcome);
        Assert.Equal(LoadOutcome.Fresh, outcome);
        Assert.Equal((null, null, null, null, false, CameraShakeLevel.Full, false),
            (prefs.WindowWidth, prefs.WindowHeight, prefs.WindowX, prefs.WindowY, prefs.Fullscreen, prefs.CameraShake, prefs.LargerText));
        Assert.Equal(1f, prefs.ShakeStrength);
        // A missing file stays missing, whereas a damaged one is replaced on disk by the defaults.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Each content fails at a different point: text that isn't JSON, JSON that ends early, no
    /// content, a null in place of an object, and values of a kind or name the field doesn't take.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "not json", "\u0001\u0002garbage" },
        { "cut short", """{"windowWidth":1280,"windowHei""" },
        { "empty", "" },
        { "null", "null" },
        { "a number of the wrong kind", """{"windowWidth":"wide"}""" },
        { "a shake that does not exist", """{"cameraShake":"wobbly"}""" },
        { "a shake as a bare number", """{"cameraShake":7}""" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAsideAndReplacedByTheDefaults(string what, string content)
    {
        File.WriteAllText(FilePath, content);
        var prefs = DesktopPreferences.Load(dir.Path, out var outcome);
        Assert.True(outcome == LoadOutcome.Fresh, what);
        Assert.Equal(CameraShakeLevel.Full, prefs.CameraShake);
        Assert.Null(prefs.WindowWidth);
        // The damaged content is kept unchanged under the suffix, so the player's file can still
        // be looked into.
        Assert.Equal(content, File.ReadAllText(FilePath + JsonSaver.DAMAGED_SUFFIX));
        // The file is the defaults now, and reads back cleanly.
        var again = DesktopPreferences.Load(dir.Path, out var second);
        Assert.Equal(LoadOutcome.Loaded, second);
        // Comparing the serialized bytes covers every saved field without naming them.
        Assert.Equal(Encoding.UTF8.GetString(prefs.ToBytes()), Encoding.UTF8.GetString(again.ToBytes()));
        Assert.Contains(log.Lines, l => l.Message.Contains("kept the unreadable file", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderInTheFilesPlaceIsSetAsideAndAnOversizeFileIsNotRead()
    {
        Directory.CreateDirectory(FilePath);
        DesktopPreferences.Load(dir.Path, out var o1);
        Assert.Equal(LoadOutcome.Fresh, o1);
        // The folder is renamed like a damaged file, which frees the path for the defaults written
        // there.
        Assert.True(Directory.Exists(FilePath + JsonSaver.DAMAGED_SUFFIX));
        Assert.True(File.Exists(FilePath));

        // The padding alone is MAX_FILE_BYTES long, so the whole file is over the limit.
        // LargerText staying false shows that its content was not used.
        File.WriteAllText(FilePath, "{\"largerText\":true," + new string(' ', DesktopPreferences.MAX_FILE_BYTES) + "}");
        var prefs = DesktopPreferences.Load(dir.Path, out var o2);
        Assert.Equal(LoadOutcome.Fresh, o2);
        Assert.False(prefs.LargerText);
        // The plain suffix is already taken by the folder from the first half, so this file gets
        // the next free name and nothing set aside is overwritten.
        Assert.True(File.Exists(FilePath + JsonSaver.DAMAGED_SUFFIX + "-2"));
    }

    [Theory]
    [InlineData(100, 960, null, null)]          // too narrow: the kept size is forgotten
    [InlineData(540, 99999, null, null)]        // too tall
    [InlineData(540, 960, 540, 960)]
    public void AWindowSizeOutOfRangeIsForgotten(int w, int h, int? keptW, int? keptH)
    {
        File.WriteAllText(FilePath, $$"""{"windowWidth":{{w}},"windowHeight":{{h}},"windowX":10}""");
        var prefs = DesktopPreferences.Load(dir.Path, out var outcome);
        // A size out of range doesn't count as damage, so the file still loads. If either half is
        // out of range both are dropped: 100 by 960 comes back as no size at all.
        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Equal((keptW, keptH), (prefs.WindowWidth, prefs.WindowHeight));
        // A corner without its other half is no corner.
        Assert.Null(prefs.WindowX);
    }

    /// <summary>
    /// Corners at the ends of the Int32 range, where adding a size overflows: 2147483647 plus 16384
    /// doesn't fit in 32 bits.
    /// </summary>
    public static TheoryData<string> ExtremeCorners => new()
    {
        """{"windowX":10,"windowY":-2147483648}""",
        """{"windowX":-2147483648,"windowY":-2147483648,"windowWidth":540,"windowHeight":960}""",
        """{"windowX":2147483647,"windowY":2147483647,"windowWidth":16384,"windowHeight":16384}""",
        """{"windowX":-65536,"windowY":65536,"windowWidth":540,"windowHeight":960,"fullscreen":true}""",
    };

    [Theory]
    [MemberData(nameof(ExtremeCorners))]
    public void AnyCornerInTheFileGivesAWindowOnAMonitorThatExists(string content)
    {
        File.WriteAllText(FilePath, content);
        var prefs = DesktopPreferences.Load(dir.Path, out var outcome);
        Assert.Equal(LoadOutcome.Loaded, outcome);

        var window = Dromel.Desktop.DesktopLauncher.WindowOptions(new Dromel.Desktop.LaunchOptions(dir.Path, null, 540, 960, null, null), prefs);
        var monitor = new Engine.Hosting.MonitorArea(0, 0, 1366, 768);
        var placed = new Engine.Hosting.WindowPlacement(window.X, window.Y, window.Width, window.Height, window.Fullscreen).ClampTo([monitor], 270, 480);
        // An overlap equal to the window's own area means that it lies wholly on the monitor. A
        // height of 960 can't fit into 768, so ClampTo must shrink the window as well as move it.
        // The cast makes the product a long.
        Assert.Equal((long)placed.Width * placed.Height, monitor.Overlap(placed.X!.Value, placed.Y!.Value, placed.Width, placed.Height));
    }

    [Fact]
    public void APreferencesFileThatOnceCrashedTheStartStartsTheBuiltGameTwice()
    {
        File.WriteAllText(FilePath, """{"windowX":10,"windowY":-2147483648}""");
        // The second start reads whatever the first one left in the folder, so both the repair and
        // its result are tested.
        for (int start = 0; start < 2; start++)
        {
            var run = Support.DesktopProcess.Play(dir.Path, 30);
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        Assert.DoesNotContain("unexpected error", File.ReadAllText(dir.File(Dromel.Desktop.DesktopLauncher.LogFileName)));
    }

    [Fact]
    public void TheRunsPreferencesFollowTheDataFolderAndNeverTouchTheTwoSaveFiles()
    {
        SaveManager.Save(new PlayerDataSave { money = 77 }, PlayerDataSave.FILE_NAME);
        SaveManager.Save(new SettingsDataSave { firstPlay = 1 }, SettingsDataSave.FILE_NAME);
        // Read before the preferences change, so that the byte comparison below catches any
        // rewrite of the two save files.
        var player = File.ReadAllBytes(dir.File(PlayerDataSave.FILE_NAME));
        var settings = File.ReadAllBytes(dir.File(SettingsDataSave.FILE_NAME));

        DesktopPreferences.Change(p => p.CameraShake = CameraShakeLevel.Off);
        DesktopPreferences.Change(p => p.Fullscreen = true);
        Assert.Equal(player, File.ReadAllBytes(dir.File(PlayerDataSave.FILE_NAME)));
        Assert.Equal(settings, File.ReadAllBytes(dir.File(SettingsDataSave.FILE_NAME)));

        // Another data folder: its own preferences.
        using var other = new TempDataDir();
        // Creating the other TempDataDir has moved the data path, so Current gives that folder's
        // defaults without a reset.
        Assert.Equal(CameraShakeLevel.Full, DesktopPreferences.Current.CameraShake);
        // Pointing the path back must bring the first folder's kept values with it.
        Engine.Core.Application.PersistentDataPath = dir.Path;
        Assert.Equal(CameraShakeLevel.Off, DesktopPreferences.Current.CameraShake);
        Assert.Equal(0f, DesktopPreferences.Current.ShakeStrength);
    }
}
