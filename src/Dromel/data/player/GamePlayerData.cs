using Engine.Core;
using Save;
using Utility;

namespace Dromel;

/// <summary>
/// The player's progress for the run: loaded from "PlayerData" when made; every change marks it, and the
/// marked record is written whole at the end of the frame.
/// </summary>
public sealed class GamePlayerData
{
    private bool shouldSave;
    private int currentMasterMachineId;
    private int currentMasterStageId;
    private int currentMasterStampId;
    private readonly PlayerDataSave playerDataSave;
    private readonly LoadOutcome loadOutcome;

    public GamePlayerData()
    {
        currentMasterMachineId = 1;
        currentMasterStageId = 1;
        currentMasterStampId = 1;
        playerDataSave = SaveManager.Load<PlayerDataSave>(PlayerDataSave.FILE_NAME, out loadOutcome);
        // A cut record is written back soon, so that the next start does not cut (and copy) it again.
        if (loadOutcome != LoadOutcome.Fresh && Master.MasterManager.Instance.IsLoaded) shouldSave = Repair(playerDataSave, Master.MasterManager.Instance);
        BuildIndexes(playerDataSave);
        currentMasterStampId = playerDataSave.currentMasterStampId;
        currentMasterStageId = playerDataSave.currentMasterStageId;
        currentMasterMachineId = playerDataSave.currentMasterMachineId;
    }

    public int CurrentMasterStageId => currentMasterStageId;

    public int CurrentMaseterMachineId => currentMasterMachineId;

    public int CurrentMasterStampId => currentMasterStampId;

    /// <summary>True while there are changes not yet written.</summary>
    public bool ShouldSave => shouldSave;

    /// <summary>The loaded record; owned by this holder.</summary>
    internal PlayerDataSave Record => playerDataSave;

    /// <summary>True when no saved progress could be read (neither "PlayerData" nor its copy): a fresh record.</summary>
    public bool IsFreshRecord => loadOutcome == LoadOutcome.Fresh;

    public long GetChallengeBestScore() => playerDataSave.challengeBestScore;

    public void SetChallengeBestScore(long score)
    {
        playerDataSave.challengeBestScore = score;
        shouldSave = true;
    }

    public void ChangeMachine(int machineId)
    {
        currentMasterMachineId = machineId;
        playerDataSave.currentMasterMachineId = machineId;
        shouldSave = true;
    }

    public void ChangeStamp(int stampId)
    {
        currentMasterStampId = stampId;
        playerDataSave.currentMasterStampId = stampId;
        shouldSave = true;
    }

    public void SetCurrentStageId(int stageId)
    {
        currentMasterStageId = stageId;
        playerDataSave.currentMasterStageId = stageId;
        shouldSave = true;
    }

    /// <summary>The stored entry of the stage, made with state 0 if there is none (not marked).</summary>
    public StagePlayData GetStagePlayData(int masterStageId)
    {
        if (playerDataSave.stagePlayDataDictionary.TryGetValue(masterStageId, out var entry)) return entry;
        entry = new StagePlayData(masterStageId, 0);
        playerDataSave.stagePlayDataList.Add(entry);
        playerDataSave.stagePlayDataDictionary.Add(masterStageId, entry);
        return entry;
    }

    /// <summary>The stored entry of the achievement, made with state 0 if there is none (not marked).</summary>
    public AchievePlayData GetAchievePlayData(int masterAchieveId)
    {
        if (playerDataSave.achievePlayDataDictionary.TryGetValue(masterAchieveId, out var entry)) return entry;
        entry = new AchievePlayData(masterAchieveId, 0);
        playerDataSave.achievePlayDataList.Add(entry);
        playerDataSave.achievePlayDataDictionary.Add(masterAchieveId, entry);
        return entry;
    }

    /// <summary>Makes the stage current and opens it; -1 (no next stage) only logs.</summary>
    public void Progress(int nextMasterStageId)
    {
        if (nextMasterStageId == -1)
        {
            Log.Info("Not Exist Next Stage");
            return;
        }
        SetCurrentStageId(nextMasterStageId);
        var entry = GetStagePlayData(nextMasterStageId);
        if (entry.state <= 0) entry.state = 1;
        shouldSave = true;
    }

    public long GetMoney() => playerDataSave.money;

    public void AddMoney(long add)
    {
        playerDataSave.money = SaturatingAdd(playerDataSave.money, add);
        shouldSave = true;
    }

    public void SubMoney(long sub)
    {
        playerDataSave.money = SaturatingSubtract(playerDataSave.money, sub);
        shouldSave = true;
    }

    public long GetStars() => playerDataSave.stars;

    public void AddStars(long add)
    {
        playerDataSave.stars = SaturatingAdd(playerDataSave.stars, add);
        shouldSave = true;
    }

    public void SubStars(long sub)
    {
        playerDataSave.stars = SaturatingSubtract(playerDataSave.stars, sub);
        shouldSave = true;
    }

    public bool IsPurchased(int shopItemId)
        => playerDataSave.shopItemPlayDataDictionary.TryGetValue(shopItemId, out var entry) && entry.state == 1;

    public void Purchased(int shopItemId)
    {
        if (!playerDataSave.shopItemPlayDataDictionary.TryGetValue(shopItemId, out var entry))
        {
            entry = new ShopItemPlayData(shopItemId, 0);
            playerDataSave.shopItemPlayDataList.Add(entry);
            playerDataSave.shopItemPlayDataDictionary.Add(shopItemId, entry);
        }
        entry.state = 1;
        shouldSave = true;
    }

    /// <summary>Marks the record; callers that changed an entry's state directly call this.</summary>
    public void Save() => shouldSave = true;

    /// <summary>Writes the record if it is marked; the mark is cleared only once the write has succeeded.</summary>
    public void Update()
    {
        if (!shouldSave) return;
        SaveManager.Save(playerDataSave, PlayerDataSave.FILE_NAME);
        shouldSave = false;
    }

    /// <summary>A row list longer than this many times its master table is cut to the rows the tables know.</summary>
    public const int MAX_ROWS_PER_MASTER_ROW = 10;

    /// <summary>
    /// Values no play can make are read as the nearest sound ones, each with one line naming the field: a negative
    /// balance as 0, a current stage, machine or stamp the master tables do not have as the first-play choice for
    /// that slot. Rows of ids the tables do not know stay (a newer version's stages survive a downgrade), unless a
    /// list holds far more rows than any table could: then a copy of the whole record is kept beside the save
    /// ("PlayerData.damaged-…") and the list keeps the known rows (true: the record was cut).
    /// </summary>
    internal static bool Repair(PlayerDataSave record, Master.MasterManager master)
    {
        if (record.money < 0)
        {
            Log.Warning("PlayerData : money was " + record.money + "; read as 0");
            record.money = 0;
        }
        if (record.stars < 0)
        {
            Log.Warning("PlayerData : stars was " + record.stars + "; read as 0");
            record.stars = 0;
        }
        if (record.challengeBestScore < 0)
        {
            Log.Warning("PlayerData : challengeBestScore was " + record.challengeBestScore + "; read as 0");
            record.challengeBestScore = 0;
        }
        record.currentMasterStageId = Known(record.currentMasterStageId, nameof(record.currentMasterStageId), FIRST_STAGE, master.Stage);
        record.currentMasterMachineId = Known(record.currentMasterMachineId, nameof(record.currentMasterMachineId), FIRST_MACHINE, master.Machine);
        record.currentMasterStampId = Known(record.currentMasterStampId, nameof(record.currentMasterStampId), FIRST_STAMP, master.Stamp);
        record.stagePlayDataList = Clean(record.stagePlayDataList);
        record.achievePlayDataList = Clean(record.achievePlayDataList);
        record.shopItemPlayDataList = Clean(record.shopItemPlayDataList);
        if (!TooMany(record.stagePlayDataList, master.Stage) && !TooMany(record.achievePlayDataList, master.Achieve)
            && !TooMany(record.shopItemPlayDataList, master.ShopItem))
            return false;
        KeepCopy(record);
        record.stagePlayDataList = Cut(record.stagePlayDataList, static e => e.masterStageId, master.Stage, "stagePlayDataList");
        record.achievePlayDataList = Cut(record.achievePlayDataList, static e => e.masterAchieveId, master.Achieve, "achievePlayDataList");
        record.shopItemPlayDataList = Cut(record.shopItemPlayDataList, static e => e.masterShopItemId, master.ShopItem, "shopItemPlayDataList");
        return true;
    }

    /// <summary>The first-play choices: stage 1, the first machine and the first stamp.</summary>
    public const int FIRST_STAGE = 1;
    public const int FIRST_MACHINE = 1;
    public const int FIRST_STAMP = 1;

    private static int Known<TValue>(int id, string field, int firstPlay, Master.MasterElementCollection<int, TValue> table) where TValue : Master.MasterElement<int>
    {
        if (table.GetAll().Count == 0 || table.Contains(id)) return id;
        Log.Warning("PlayerData : " + field + " " + id + " is not in the master tables; the first-play choice " + firstPlay + " is used");
        return firstPlay;
    }

    private static bool TooMany<T, TValue>(List<T> rows, Master.MasterElementCollection<int, TValue> table) where TValue : Master.MasterElement<int>
        => table.GetAll().Count > 0 && rows.Count > table.GetAll().Count * MAX_ROWS_PER_MASTER_ROW;

    private static List<T> Cut<T, TValue>(List<T> rows, Func<T, int> id, Master.MasterElementCollection<int, TValue> table, string field)
        where T : class where TValue : Master.MasterElement<int>
    {
        if (!TooMany(rows, table)) return rows;
        var known = rows.FindAll(r => table.Contains(id(r)));
        Log.Warning("PlayerData : " + field + " held " + rows.Count + " rows, more than " + MAX_ROWS_PER_MASTER_ROW
            + " times the master table; kept the " + known.Count + " rows of known ids");
        return known;
    }

    /// <summary>The record as it was read, kept beside the save before rows are cut ("PlayerData.damaged-20260101-120000").</summary>
    private static void KeepCopy(PlayerDataSave record)
    {
        var folder = LocalStoragePath.LocalStoragePath.GetPersistentDataPath();
        var full = JsonSaver.FullPath(folder, PlayerDataSave.FILE_NAME);
        var copy = full + JsonSaver.DAMAGED_SUFFIX + "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            JsonSaver.ReplaceFile(copy, JsonSaver.GetBytesOfSaveDataWithEncrypt(record), keepBackup: false);
            Log.Warning("PlayerData : kept a copy of the save as " + Path.GetFileName(copy));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("PlayerData : could not keep a copy of the save before cutting it: " + e.Message);
        }
    }

    /// <summary>Indexes the lists in order; a later entry with the same id stays in its list but is never found.</summary>
    private static void BuildIndexes(PlayerDataSave record)
    {
        record.stagePlayDataList = Clean(record.stagePlayDataList);
        record.achievePlayDataList = Clean(record.achievePlayDataList);
        record.shopItemPlayDataList = Clean(record.shopItemPlayDataList);
        record.stagePlayDataDictionary = new Dictionary<int, StagePlayData>();
        foreach (var e in record.stagePlayDataList) record.stagePlayDataDictionary.TryAdd(e.masterStageId, e);
        record.achievePlayDataDictionary = new Dictionary<int, AchievePlayData>();
        foreach (var e in record.achievePlayDataList) record.achievePlayDataDictionary.TryAdd(e.masterAchieveId, e);
        record.shopItemPlayDataDictionary = new Dictionary<int, ShopItemPlayData>();
        foreach (var e in record.shopItemPlayDataList) record.shopItemPlayDataDictionary.TryAdd(e.masterShopItemId, e);
    }

    /// <summary>Balances stop at the 64-bit limits instead of wrapping round to the other sign.</summary>
    private static long SaturatingAdd(long a, long b)
    {
        long r = unchecked(a + b);
        if (((a ^ r) & (b ^ r)) < 0) return b < 0 ? long.MinValue : long.MaxValue;
        return r;
    }

    private static long SaturatingSubtract(long a, long b)
    {
        long r = unchecked(a - b);
        if (((a ^ b) & (a ^ r)) < 0) return b < 0 ? long.MaxValue : long.MinValue;
        return r;
    }

    /// <summary>A file may hold null for a list or an entry; the holder works with real lists of real entries.</summary>
    internal static List<T> Clean<T>(List<T>? list) where T : class
    {
        if (list is null) return new List<T>();
        list.RemoveAll(static e => e is null);
        return list;
    }
}
