/*
 * Writes a spoiled player record to disk, starts the game on it through GameHost and compares what
 * GameDataManager holds with what the play could have produced. Start must come before any use of
 * Player, because the host's start-up is what reads the files. Tests that check the written-back
 * file call GameDataManager.Update first and then load the file with JsonSaver.
 */
using Dromel.Tests.Support;
using Utility;

namespace Dromel.Tests.Data;

/// <summary>
/// Saved values no play can make, read by the real start-up: each comes back as the nearest sound value with one line
/// naming the field, and rows of ids the tables do not know survive unless there are far too many of them.
/// </summary>
public sealed class SavedValueRepairTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dromel-repair-" + Guid.NewGuid().ToString("N"));
    private GameHost? host;

    public SavedValueRepairTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    /// <summary>
    /// A sound record of three stages and one bought item; each test spoils one part and checks
    /// that the rest survives.
    /// </summary>
    private static PlayerDataSave Played()
    {
        var r = new PlayerDataSave { currentMasterStageId = 3, currentMasterMachineId = 2, currentMasterStampId = 2, money = 500, stars = 4 };
        for (int s = 1; s <= 3; s++) r.stagePlayDataList.Add(new StagePlayData(s, s < 3 ? 3 : 1));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(1, 1));
        return r;
    }

    private void Start(PlayerDataSave record)
    {
        // Both files must be on disk before the host is built, since the start-up reads them.
        JsonSaver.SaveImmediate(record, dir, PlayerDataSave.FILE_NAME, null);
        JsonSaver.SaveImmediate(new SettingsDataSave { firstPlay = 1, finishSettingsPersonalDataFlag = 1 }, dir, SettingsDataSave.FILE_NAME, null);
        host = new GameHost(dir);
    }

    /// <summary>
    /// Each row holds the field name expected in the log, the change that spoils it, the way to
    /// read the result and the expected value.
    /// </summary>
    public static TheoryData<string, Action<PlayerDataSave>, Func<GamePlayerData, long>, long> Fields => new()
    {
        { "money", r => r.money = -5, p => p.GetMoney(), 0 },
        { "stars", r => r.stars = long.MinValue, p => p.GetStars(), 0 },
        { "challengeBestScore", r => r.challengeBestScore = -1, p => p.GetChallengeBestScore(), 0 },
        { "currentMasterStageId", r => r.currentMasterStageId = 99999, p => p.CurrentMasterStageId, GamePlayerData.FIRST_STAGE },
        { "currentMasterMachineId", r => r.currentMasterMachineId = 777, p => p.CurrentMaseterMachineId, GamePlayerData.FIRST_MACHINE },
        { "currentMasterStampId", r => r.currentMasterStampId = -3, p => p.CurrentMasterStampId, GamePlayerData.FIRST_STAMP },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void AValueNoPlayCanMakeIsReadAsTheNearestSoundOneWithOneLineNamingTheField(
        string field, Action<PlayerDataSave> spoil, Func<GamePlayerData, long> read, long expected)
    {
        var record = Played();
        spoil(record);

        Start(record);

        Assert.Equal(expected, read(Player));
        // The space after the name makes it match as a whole word.
        Assert.Single(host!.LogLines, l => l.Message.StartsWith("PlayerData : " + field + " ", StringComparison.Ordinal));
        // The rest of the progress is the player's.
        Assert.Equal(3, Player.GetStagePlayData(2).state);
        Assert.True(Player.IsPurchased(1));
    }

    [Fact]
    public void RowsOfUnknownIdsWithinReachOfTheTablesAreKeptAndWrittenBack()
    {
        var record = Played();
        for (int i = 0; i < 50; i++) record.stagePlayDataList.Add(new StagePlayData(5000 + i, 3));

        Start(record);
        // Changes the record so that the Update below has progress to write.
        Player.AddMoney(1);
        GameDataManager.Instance.Update();

        var saved = JsonSaver.Load<PlayerDataSave>(dir, PlayerDataSave.FILE_NAME);
        // 50 unknown rows plus the 3 from Played. This stays under the row limit, so nothing is
        // cut and no copy is set aside.
        Assert.Equal(53, saved.stagePlayDataList.Count);
        Assert.Contains(saved.stagePlayDataList, r => r.masterStageId == 5049 && r.state == 3);
        Assert.Empty(Directory.GetFiles(dir, PlayerDataSave.FILE_NAME + JsonSaver.DAMAGED_SUFFIX + "*"));
    }

    [Fact]
    public void ARowListFarBeyondTheTablesIsCutToTheKnownIdsAfterACopyOfTheRecordIsKept()
    {
        var record = Played();
        // Far more than ten times the shipped stage table's rows (41).
        const int unknown = 5000;
        for (int i = 0; i < unknown; i++) record.stagePlayDataList.Add(new StagePlayData(100000 + i, 3));

        Start(record);

        var stages = Master.MasterManager.Instance.Stage;
        // Guards the test's premise: should the stage table or the factor grow enough, it fails
        // here instead of testing a list that is not cut.
        Assert.True(unknown > stages.GetAll().Count * GamePlayerData.MAX_ROWS_PER_MASTER_ROW);
        Assert.All(Player.Record.stagePlayDataList, r => Assert.True(stages.Contains(r.masterStageId), r.masterStageId.ToString()));
        Assert.Equal(3, Player.GetStagePlayData(2).state);
        Assert.Contains(host!.LogLines, l => l.Message.Contains("stagePlayDataList held " + (unknown + 3) + " rows", StringComparison.Ordinal));
        var copy = Assert.Single(Directory.GetFiles(dir, PlayerDataSave.FILE_NAME + JsonSaver.DAMAGED_SUFFIX + "-*"));
        // The copy loads like any save and still has all 5003 rows, so it was taken before the
        // cut.
        var kept = JsonSaver.Load<PlayerDataSave>(dir, Path.GetFileName(copy));
        Assert.Equal(unknown + 3, kept.stagePlayDataList.Count);
        // Written back cut, so the next start has nothing to cut.
        GameDataManager.Instance.Update();
        Assert.All(JsonSaver.Load<PlayerDataSave>(dir, PlayerDataSave.FILE_NAME).stagePlayDataList, r => Assert.True(stages.Contains(r.masterStageId)));
    }
}
