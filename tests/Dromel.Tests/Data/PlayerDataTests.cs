/*
 * Covers the player and settings records of a running game, from a change in memory to the
 * encrypted file and back. Boot starts a GameHost, the tests change data through Player and
 * Settings, and a change marks its record so that the next GameDataManager update writes it.
 * EndOfFrame runs that update alone, while host.Step runs whole frames with their scenes. What was
 * written is checked by loading the file with JsonSaver or by booting a second host on the same
 * folder. The static JsonSaver.BeforeReplace hook notes each write, so Dispose has to clear it.
 */
using Dromel.Tests.Support;
using Engine.Core;
using Save;
using Utility;

namespace Dromel.Tests.Data;

/// <summary>The player and settings data of the booted game, with its save files in the host's temporary folder.</summary>
public sealed class PlayerDataTests : IDisposable
{
    private readonly List<GameHost> hosts = new();
    /// <summary>
    /// Names of the files written, in order. The tests count on the two files that a fresh boot
    /// creates not appearing here: the list is expected to be empty until a marked record is
    /// written.
    /// </summary>
    private readonly List<string> writes = new();

    public PlayerDataTests()
    {
        JsonSaver.BeforeReplace = path => writes.Add(Path.GetFileName(path));
    }

    public void Dispose()
    {
        // The hook is static and would otherwise go on calling into a finished test. It is cleared
        // before the hosts are disposed.
        JsonSaver.BeforeReplace = null;
        foreach (var h in hosts)
        {
            // A test that restarts the game has already disposed its first host, so this may be
            // the second call on the same object.
            h.Dispose();
            try
            {
                // Two hosts can share one folder, and the second delete then throws
                // DirectoryNotFoundException, which is an IOException and is swallowed below.
                Directory.Delete(h.DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        BuildSettings.Reset();
    }

    /// <summary>
    /// Without a folder the host chooses its own; with one, the game loads the saves already there.
    /// Hosts must be made here and not directly, or Dispose will neither stop them nor delete their
    /// folders.
    /// </summary>
    private GameHost Boot(string? dataDir = null)
    {
        var host = new GameHost(dataDir);
        hosts.Add(host);
        return host;
    }

    /// <summary>
    /// A property and not a stored reference, so after a second Boot it gives the data of the game
    /// then running.
    /// </summary>
    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;
    private static GameSettingsData Settings => GameDataManager.Instance.SettingsData;

    /// <summary>
    /// Runs the save step without the scenes, so that the first-play set-up cannot add changes of
    /// its own to what a test counts.
    /// </summary>
    private static void EndOfFrame() => GameDataManager.Instance.Update();

    [Fact]
    public void AFreshDataFolderStartsWithTheDefaultsAndGetsBothSaveFiles()
    {
        // No frame is stepped, so these are the bare defaults, before the first-play set-up has
        // touched them.
        var host = Boot();

        Assert.Equal(0, Player.GetMoney());
        Assert.Equal(0, Player.GetStars());
        Assert.Equal((1, 1, 1), (Player.CurrentMasterStageId, Player.CurrentMaseterMachineId, Player.CurrentMasterStampId));
        Assert.True(Settings.IsFirstPlay());
        Assert.Equal(0.5f, Settings.GetSoundVolume());
        Assert.Equal(1, Settings.GetHighGraphics());
        Assert.False(Settings.IsFinishGetCountryCode());
        Assert.True(File.Exists(Path.Combine(host.DataDir, "PlayerData")));
        Assert.True(File.Exists(Path.Combine(host.DataDir, "SettingsData")));
    }

    [Fact]
    public void SeveralChangesInOneFrameWriteTheChangedRecordOnce()
    {
        Boot();
        Player.AddMoney(10);
        Player.AddStars(1);
        Player.ChangeStamp(2);

        EndOfFrame();
        Assert.Equal(new[] { "PlayerData" }, writes);
        // Writing cleared the mark, so a frame without changes must not write again.
        EndOfFrame();
        Assert.Single(writes);

        Settings.SetSoundVolume(0.25f);
        Settings.FinishTutorial("play_tutorial");
        EndOfFrame();
        // The player file is still listed once: a change in the settings does not cause the other
        // record to be written.
        Assert.Equal(new[] { "PlayerData", "SettingsData" }, writes);
    }

    [Fact]
    public void ProgressWrittenByOneRunIsReadByTheNext()
    {
        var first = Boot();
        Player.Progress(4);
        // Setting the state directly on the entry does not mark the record. It is saved here
        // because Progress and the calls below mark it before the frame ends.
        Player.GetStagePlayData(3).state = 3;
        Player.Purchased(2);
        Player.AddMoney(250);
        Player.AddStars(10);
        Player.SubStars(3);
        Player.SetChallengeBestScore(4321);
        Player.ChangeMachine(2);
        Settings.SetCountryCode("JP");
        Settings.FinishGetCountryCode();
        Settings.PlayedFirstTime();
        Settings.SetAllowSendPersonalizeData(true);
        Settings.FinishReviewRequest();
        EndOfFrame();
        // Ends the first run before the second one opens the same folder.
        first.Dispose();

        Boot(first.DataDir);
        Assert.Equal((4, 2, 1), (Player.CurrentMasterStageId, Player.CurrentMaseterMachineId, Player.CurrentMasterStampId));
        Assert.Equal((1, 3), (Player.GetStagePlayData(4).state, Player.GetStagePlayData(3).state));
        Assert.True(Player.IsPurchased(2));
        // The stars are 10 added and 3 taken, which leaves 7.
        Assert.Equal((250L, 7L, 4321L), (Player.GetMoney(), Player.GetStars(), Player.GetChallengeBestScore()));
        Assert.Equal("JP", Settings.GetCountryCode());
        Assert.True(Settings.IsFinishGetCountryCode());
        Assert.False(Settings.IsFirstPlay());
        Assert.Equal(1, Settings.GetAllowSendPersonalizeData());
        Assert.True(Settings.IsFinishReviewRequest());
    }

    [Fact]
    public void LookupsMakeEntriesWithoutMarkingAndTheNextWriteCarriesThem()
    {
        var host = Boot();
        // Asking for an unknown stage creates an entry with state 0 and keeps it, so the second
        // call returns the same object.
        var entry = Player.GetStagePlayData(7);
        Assert.Equal(0, entry.state);
        Assert.Same(entry, Player.GetStagePlayData(7));
        Assert.Same(Player.GetAchievePlayData(71), Player.GetAchievePlayData(71));
        EndOfFrame();
        // Creating entries by lookup must not count as a change, or merely showing a screen would
        // cause a write.
        Assert.Empty(writes);

        // The mark from the money makes the whole record go out, including the entries that the
        // lookups created.
        Player.AddMoney(1);
        EndOfFrame();
        var saved = JsonSaver.Load<PlayerDataSave>(host.DataDir, "PlayerData");
        Assert.Contains(saved.stagePlayDataList, e => e.masterStageId == 7 && e.state == 0);
        Assert.Contains(saved.achievePlayDataList, e => e.masterAchieveId == 71);
    }

    /// <summary>
    /// The state becomes at least 1: an unopened stage goes from 0 to 1, while 2 and 3 stay, so
    /// playing an old stage again loses nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void ProgressOpensAStageWithoutLoweringItAndMakesItCurrent(int before, int after)
    {
        Boot();
        Player.GetStagePlayData(5).state = before;

        Player.Progress(5);

        Assert.Equal(after, Player.GetStagePlayData(5).state);
        Assert.Equal(5, Player.CurrentMasterStageId);
        Assert.True(Player.ShouldSave);
    }

    [Fact]
    public void ProgressToNoStageOnlyLogs()
    {
        var host = Boot();
        // -1 stands for no next stage. The current stage must stay at 1 and the record unmarked.
        Player.Progress(-1);
        Assert.Equal(1, Player.CurrentMasterStageId);
        Assert.False(Player.ShouldSave);
        Assert.Contains(host.LogLines, l => l.Message == "Not Exist Next Stage");
    }

    [Fact]
    public void PurchasingTwiceKeepsOneEntry()
    {
        var host = Boot();
        Assert.False(Player.IsPurchased(3));
        Player.Purchased(3);
        Player.Purchased(3);
        Assert.True(Player.IsPurchased(3));
        EndOfFrame();
        // Checks the file and not only IsPurchased, which would be true with two entries as well.
        Assert.Single(JsonSaver.Load<PlayerDataSave>(host.DataDir, "PlayerData").shopItemPlayDataList, e => e.masterShopItemId == 3);
    }

    [Fact]
    public void AFileWithTwoEntriesForOneStageUsesTheFirstAndWritesBothBack()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dromel-test-" + Guid.NewGuid().ToString("N"));
        var record = new PlayerDataSave();
        record.stagePlayDataList.Add(new StagePlayData(3, 1));
        record.stagePlayDataList.Add(new StagePlayData(3, 3));
        JsonSaver.SaveImmediate(record, dir, "PlayerData", null);

        Boot(dir);
        // The first entry decides, so the state is 1 although the second says 3.
        Assert.Equal(1, Player.GetStagePlayData(3).state);
        // Save marks the record without changing it, so the frame writes back what was loaded. The
        // second entry must survive that, in its old place.
        Player.Save();
        EndOfFrame();

        var saved = JsonSaver.Load<PlayerDataSave>(dir, "PlayerData");
        Assert.Equal(new[] { (3, 1), (3, 3) }, saved.stagePlayDataList.Select(e => (e.masterStageId, e.state)));
    }

    /// <summary>
    /// Both conditions are needed: a blank code does not count even with the flag set, and "JP"
    /// does not count while the flag is 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData("", 1, false)]
    [InlineData("  ", 1, false)]
    [InlineData("JP", 0, false)]
    [InlineData("JP", 1, true)]
    public void ACountryCodeCountsAsReceivedOnlyWhenItIsNotBlankAndFlagged(string? code, int flag, bool received)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dromel-test-" + Guid.NewGuid().ToString("N"));
        JsonSaver.SaveImmediate(new SettingsDataSave { countryCode = code, finishGetCountryCode = flag }, dir, "SettingsData", null);

        Boot(dir);

        Assert.Equal(received, Settings.IsFinishGetCountryCode());
    }

    [Fact]
    public void FinishedTutorialsAreToldApartByKey()
    {
        Boot();
        Assert.False(Settings.IsFinishTutorial("play_tutorial"));
        Settings.FinishTutorial("play_tutorial");
        Assert.True(Settings.IsFinishTutorial("play_tutorial"));
        Assert.False(Settings.IsFinishTutorial("shop_tutorial"));
    }

    [Fact]
    public void AWriteThatKeepsFailingWaitsLongerEachTimeWhileTheOtherFileGoesOnBeingWritten()
    {
        var host = Boot();
        // Lets start-up finish its own writes before the file is blocked and the attempts are
        // counted.
        host.Step(5);
        var settingsFile = Path.Combine(host.DataDir, "SettingsData");
        // A directory where the file should be: every rename onto it fails, for root too.
        File.Delete(settingsFile);
        Directory.CreateDirectory(Path.Combine(settingsFile, "inner"));
        var attempts = new List<double>();
        int playerWrites = 0;
        // Replaces the recorder from the constructor. The hook runs before the rename, so attempts
        // that then fail are counted too, each with its time on the host's virtual clock.
        JsonSaver.BeforeReplace = path =>
        {
            if (path.EndsWith("SettingsData", StringComparison.Ordinal)) attempts.Add(host.Host.Clock);
            else playerWrites++;
        };

        // Long frames on the virtual clock: two minutes in a few hundred frames.
        const float frame = 0.5f;
        host.Host.FrameDelta = frame;
        Settings.SetSoundVolume(0.3f);
        // 120 seconds at 0.5 a frame make 240 frames, each with a change to the player data.
        for (int i = 0; i < 120 / frame; i++)
        {
            Player.AddMoney(1);
            host.Step();
        }

        // The player data every frame, the settings after 1, 2, 4 ... seconds, then every 30 s.
        Assert.Equal((int)(120 / frame), playerWrites);
        // With waits of 1, 2, 4, 8, 16 and then 30 seconds, the attempts fall about 0, 1, 3, 7,
        // 15, 31, 61 and 91 seconds after the first, which makes eight. The range leaves room for
        // waits that stretch to the next frame.
        Assert.InRange(attempts.Count, 7, 10);
        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => b - a).ToList();
        // The tiny tolerance is for rounding in the clock's floating-point sums.
        for (int i = 1; i < gaps.Count; i++) Assert.True(gaps[i] >= gaps[i - 1] - 1e-6, $"gap {i} shrank: {string.Join(", ", gaps)}");
        // An attempt can only happen on a frame, so a wait of 1 second may last up to 1.5, and the
        // longest one up to 30.5.
        Assert.InRange(gaps[0], 1 - 1e-6, 1 + frame + 1e-6);
        Assert.InRange(gaps[^1], 30 - 1e-6, 30 + frame + 1e-6);
        Assert.True(Settings.ShouldSave);
        // The failure is logged once and not for each attempt, so a lasting problem does not fill
        // the log.
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("saving SettingsData failed"));
        Assert.Contains(host.DataDir, GameDataManager.Instance.SaveProblem);

        // Once the way is clear again, the next attempt writes it and the mark goes.
        Directory.Delete(settingsFile, recursive: true);
        // 62 frames cover 31 seconds, longer than the longest wait, so at least one attempt falls
        // within them.
        host.Step((int)(31 / frame));
        Assert.False(Settings.ShouldSave);
        Assert.Equal(0.3f, JsonSaver.Load<SettingsDataSave>(host.DataDir, "SettingsData").soundVolume);
        Assert.Contains(host.LogLines, l => l.Message == "GameDataManager : saving SettingsData works again");
    }

    [Fact]
    public void AChangeOfTheLastFrameIsWrittenWhenTheApplicationQuits()
    {
        var host = Boot();
        host.Step(5);
        Player.AddMoney(31);
        Settings.SetHighGraphics(0);

        // No frame is run after the changes, so the quit notice itself has to write both records.
        Application.NotifyQuitting();

        Assert.Equal(31, JsonSaver.Load<PlayerDataSave>(host.DataDir, "PlayerData").money);
        Assert.Equal(0, JsonSaver.Load<SettingsDataSave>(host.DataDir, "SettingsData").graphics);
        Assert.False(Player.ShouldSave || Settings.ShouldSave);
    }

    /// <summary>
    /// Plain addition would wrap: long.MaxValue - 1 plus 5 would turn negative. The sum stops at
    /// the limit instead. The third row shows that zero is no lower bound, since 10 - 20 gives -10.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 5, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(10, -20, -10)]
    [InlineData(long.MinValue + 1, -5, long.MinValue)]
    public void AddingMoneyAndStarsStopsAtThe64BitLimits(long start, long add, long result)
    {
        Boot();
        // A fresh record holds 0, so adding the start value sets it exactly, even close to the
        // limits.
        Player.AddMoney(start);
        Player.AddMoney(add);
        Player.AddStars(start);
        Player.AddStars(add);
        Assert.Equal((result, result), (Player.GetMoney(), Player.GetStars()));
    }

    /// <summary>
    /// Subtracting cannot be done by adding the negated amount, because long.MinValue has no
    /// positive counterpart. 0 minus long.MinValue would be one above long.MaxValue, so it stops
    /// there.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue + 1, 5, long.MinValue)]
    [InlineData(0, long.MinValue, long.MaxValue)]
    [InlineData(100, 30, 70)]
    [InlineData(long.MaxValue, -1, long.MaxValue)]
    public void TakingMoneyAndStarsStopsAtThe64BitLimits(long start, long sub, long result)
    {
        Boot();
        Player.AddMoney(start);
        Player.SubMoney(sub);
        Player.AddStars(start);
        Player.SubStars(sub);
        Assert.Equal((result, result), (Player.GetMoney(), Player.GetStars()));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1e30f, 1f)]
    public void ASavedVolumeOutside0To1IsClampedWhenRead(float saved, float read)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dromel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The JSON is written by hand so that the out-of-range number reaches the file as given.
        // The invariant culture keeps the decimal point a dot on machines that use a comma.
        var text = "{\"soundVolume\":" + saved.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + ",\"firstPlay\":1}";
        using (var aes = JsonSaver.CreateCipher())
            File.WriteAllBytes(Path.Combine(dir, "SettingsData"), aes.EncryptCbc(System.Text.Encoding.UTF8.GetBytes(text), aes.IV, System.Security.Cryptography.PaddingMode.ISO10126));

        Boot(dir);

        Assert.Equal(read, Settings.GetSoundVolume());
    }

    [Fact]
    public void DamagedSaveFilesStartTheGameFreshAndAreKeptForRecovery()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dromel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Three bytes are less than one cipher block, so this file fails by its length. The 64
        // characters of the other make up whole blocks, so that one has to be refused at a later
        // step.
        File.WriteAllBytes(Path.Combine(dir, "PlayerData"), new byte[] { 1, 2, 3 });
        File.WriteAllText(Path.Combine(dir, "SettingsData"), new string('x', 64));

        var host = Boot(dir);
        // Fresh records, before the Initialize scene writes the first-play defaults into them.
        Assert.Equal(0, Player.GetMoney());
        Assert.True(Settings.IsFirstPlay());
        host.Step(3);

        Assert.True(File.Exists(Path.Combine(dir, "PlayerData.damaged")));
        Assert.True(File.Exists(Path.Combine(dir, "SettingsData.damaged")));
        Player.AddMoney(5);
        Settings.PlayedFirstTime();
        // The fresh records must be able to take the place of the damaged files, which were set
        // aside under other names.
        EndOfFrame();
        Assert.Equal(5, JsonSaver.Load<PlayerDataSave>(dir, "PlayerData").money);
        Assert.Equal(1, JsonSaver.Load<SettingsDataSave>(dir, "SettingsData").firstPlay);
    }

    [Fact]
    public void NullListsInAFileBecomeEmptyLists()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dromel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using (var aes = JsonSaver.CreateCipher())
        {
            // One list is null and the other holds a null entry, neither of which the game's own
            // lists contain. The money shows that the rest of the record was still read.
            var bytes = aes.EncryptCbc("""{"money":9,"stagePlayDataList":null,"shopItemPlayDataList":[null]}"""u8.ToArray(), aes.IV, System.Security.Cryptography.PaddingMode.ISO10126);
            File.WriteAllBytes(Path.Combine(dir, "PlayerData"), bytes);
        }

        Boot(dir);
        Assert.Equal(9, Player.GetMoney());
        // The search must get past the null entry without throwing.
        Assert.False(Player.IsPurchased(1));
        Player.Purchased(1);
        Assert.Equal(0, Player.GetStagePlayData(2).state);
        EndOfFrame();
        // Only the new purchase is left, so the null entry was not written back.
        Assert.Single(SaveManager.Load<PlayerDataSave>("PlayerData").shopItemPlayDataList);
    }
}
