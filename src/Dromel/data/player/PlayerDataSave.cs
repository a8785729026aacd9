/*
 * Holds progress as public fields that are serialized by name, so renaming one makes existing
 * saves lose its value and fall back to the initial one.
 */
using System.Text.Json.Serialization;

namespace Dromel;

/// <summary>The player's saved progress, written to "PlayerData". The dictionaries are run-time indexes and are never saved.</summary>
public sealed class PlayerDataSave
{
    public const string FILE_NAME = "PlayerData";

    public int currentMasterMachineId = 1;
    public int currentMasterStageId = 1;
    public int currentMasterStampId = 1;
    public long money;
    public long stars;
    public long challengeBestScore;
    public List<StagePlayData> stagePlayDataList = new();
    public List<AchievePlayData> achievePlayDataList = new();
    public List<ShopItemPlayData> shopItemPlayDataList = new();

    /// <summary>
    /// Comes back empty after a load and has to be refilled from the list, which alone reaches the
    /// file.
    /// </summary>
    [JsonIgnore]
    public Dictionary<int, StagePlayData> stagePlayDataDictionary = new();

    [JsonIgnore]
    public Dictionary<int, AchievePlayData> achievePlayDataDictionary = new();

    [JsonIgnore]
    public Dictionary<int, ShopItemPlayData> shopItemPlayDataDictionary = new();
}
