/*
 * Follows analytics events from the helper call, through the static Sent event, to the line
 * written in the file. The constructor points the persistent data path at a fresh temporary
 * folder, initialises the helpers and collects what is sent in a list. A test that expects output
 * enables analytics, sends, flushes and then reads the file. Because the service state is static,
 * Dispose has to undo all of it before the next test runs.
 */
using Engine.Core;

namespace Dromel.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the GUID gives each run a
    /// folder with no file left from another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dromel-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly List<AnalyticsEvent> sent = new();

    public AnalyticsTests()
    {
        Directory.CreateDirectory(dir);
        // Set before InitStepOne, so the initialisation already sees the temporary folder.
        Application.PersistentDataPath = dir;
        AnalyticsUtility.InitStepOne();
        AnalyticsService.Sent += sent.Add;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // collecting the events of later tests.
        AnalyticsService.Sent -= sent.Add;
        AnalyticsService.Reset();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Each row holds a call, the event name, the standard flag and the parameters in order. The
    /// literals' types count: 180L expects a long and 4 an int, while the achievement id 12 is
    /// expected as the string "12".
    /// </summary>
    public static TheoryData<Action, string, bool, (string, object)[]> Events => new()
    {
        { () => AnalyticsUtility.StartAd(true, "unit", "reward"), "ad_start", true, [("rewarded", true), ("network", "admob"), ("placement_id", "unit"), ("AdType", "reward")] },
        { () => AnalyticsUtility.SkipAd(false, "unit", "reward"), "ad_complete", true, [("rewarded", false), ("network", "admob"), ("placement_id", "unit"), ("AdType", "reward")] },
        { () => AnalyticsUtility.ClearStage(4, 180L, 2, 499), "level_complete", true, [("level_index", 4), ("score", 180L), ("pressMachine", 2), ("getMoney", 499)] },
        { () => AnalyticsUtility.UnlockAchievement(12, 3), "achievement_unlocked", true, [("achievement_id", "12"), ("stageId", 3)] },
        { () => AnalyticsUtility.OpenShop(1200L, 7L), "store_opened", true, [("store_type", "soft"), ("totalMoney", 1200L), ("totalStars", 7L)] },
        { () => AnalyticsUtility.ClickShopItem(3, "PressDog", "pressMachine", 5, 9L), "store_item_click", true, [("store_type", "soft"), ("item_id", "3"), ("item_name", "PressDog"), ("shopItemType", "pressMachine"), ("price", 5), ("totalMoney", 9L)] },
        { () => AnalyticsUtility.PurchaseShopItem(9, "Star", "stamp", 300, 700L), "shopItemPurchase", false, [("shopItemId", 9), ("shopItemName", "Star"), ("shopItemType", "stamp"), ("price", 300), ("totalMoney", 700L)] },
        { () => AnalyticsUtility.StartChallenge(9999), "challengeStart", false, [("stageId", 9999)] },
        { () => AnalyticsUtility.ClearChallenge(9999, 2400L), "challengeComplete", false, [("stageId", 9999), ("score", 2400L)] },
        { () => AnalyticsUtility.QuitChallenge(9999), "challengeQuit", false, [("stageId", 9999)] },
        { () => AnalyticsUtility.ChangePressMachine(2, "PressDog"), "animalChange", false, [("pressMachineId", 2), ("pressMachineName", "PressDog")] },
        { () => AnalyticsUtility.ChangeStamp(1, "Foot"), "stampChange", false, [("stampId", 1), ("stampName", "Foot")] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventHasItsNameAndTypedParametersInOrder(Action send, string name, bool standard, (string, object)[] parameters)
    {
        AnalyticsUtility.Enable();
        send();
        var e = Assert.Single(sent);
        Assert.Equal(name, e.Name);
        Assert.Equal(standard, e.Standard);
        // The keys are compared as a sequence, so two swapped parameters fail here; the lookups by
        // key in the loop below would not notice.
        Assert.Equal(parameters.Select(p => p.Item1), e.Parameters.Select(p => p.Key));
        foreach (var (key, value) in parameters)
        {
            Assert.Equal(value.GetType(), e[key]!.GetType()); // 32-bit stays 32-bit, 64-bit stays 64-bit
            Assert.Equal(value, e[key]);
        }
        // The line has to be flushed before the file is read, or the test could look too early.
        AnalyticsService.Flush();
        var line = Assert.Single(File.ReadAllLines(AnalyticsService.FilePath));
        Assert.Contains($"\"event\":\"{name}\"", line);
    }

    [Fact]
    public void AFullFileIsRotatedLikeTheLogAndOnlyAFewOldOnesAreKept()
    {
        string Old(int n) => Engine.Core.SafeFile.PreviousFile(AnalyticsService.FilePath, n);
        // SetLength gives the file exactly the maximum size without writing that much data, so the
        // test pins the boundary: a file that has just reached the limit is already rotated before
        // the next line.
        using (var f = new FileStream(AnalyticsService.FilePath, FileMode.CreateNew)) f.SetLength(AnalyticsService.MAX_FILE_BYTES);
        // Fills every kept slot, so the rotation has to drop the oldest file and not just move
        // into a gap.
        for (int n = 1; n <= AnalyticsService.KEPT_FILES; n++) File.WriteAllText(Old(n), "generation " + n + "\n");
        AnalyticsUtility.Enable();

        AnalyticsUtility.StartChallenge(7);
        AnalyticsService.Flush();

        Assert.Contains("\"stageId\":7", Assert.Single(File.ReadAllLines(AnalyticsService.FilePath)));
        Assert.Equal(AnalyticsService.MAX_FILE_BYTES, new FileInfo(Old(1)).Length);
        // Each old file moves up one slot: slot 2 now holds "generation 1", slot 3 "generation 2".
        // The text of the last generation is in no slot any more, and the next assertion checks
        // that it was not pushed into an extra one.
        for (int n = 2; n <= AnalyticsService.KEPT_FILES; n++) Assert.Equal("generation " + (n - 1) + "\n", File.ReadAllText(Old(n)));
        Assert.False(File.Exists(Old(AnalyticsService.KEPT_FILES + 1)));
    }

    [Fact]
    public void ANamePlantedWithAPipeSwitchesTheWritingOffForTheRunWithOneLineAndNothingWaits()
    {
        if (OperatingSystem.IsWindows()) return;
        // The pipe stands at the path before the first write. Opening a pipe for writing normally
        // blocks until a reader appears, so a service that simply opened the path would hang this
        // test.
        Support.DesktopProcess.MakeNamedPipe(AnalyticsService.FilePath);
        var lines = Log.StartCapture();
        AnalyticsUtility.Enable();

        AnalyticsUtility.StartChallenge(1);
        AnalyticsUtility.StartChallenge(2);
        AnalyticsService.Flush();
        Log.StopCapture();

        // Switching the writing off does not stop the events: both still reach Sent, but the
        // second adds no second log line.
        Assert.Equal(2, sent.Count);
        Assert.Single(lines, l => l.Message.Contains("analytics are not written this run", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingIsSentBeforeConsentOrWhileDisabled()
    {
        AnalyticsUtility.StartChallenge(1);
        AnalyticsUtility.Disable();
        AnalyticsUtility.StartChallenge(2);
        AnalyticsUtility.VisitScreen("shop");
        Assert.Empty(sent);
        Assert.False(File.Exists(AnalyticsService.FilePath));
        Assert.False(AnalyticsService.DeviceStatsEnabled);

        AnalyticsUtility.Enable();
        AnalyticsUtility.StartChallenge(3);
        AnalyticsUtility.Disable();
        AnalyticsUtility.StartChallenge(4);
        // Events 1, 2 and 4 are dropped, not queued: had event 1 waited for consent, Enable would
        // have let it through and the list would hold two.
        Assert.Equal(3, Assert.Single(sent)["stageId"]);
    }
}
