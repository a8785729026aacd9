/*
 * Plain record that GameSettingsData loads, clamps, changes and writes back whole.
 */
using System.Text.Json.Serialization;

namespace Dromel;

/// <summary>The player's saved settings and one-time answers, written to "SettingsData".</summary>
public sealed class SettingsDataSave
{
    public const string FILE_NAME = "SettingsData";

    public int finishSettingsPersonalDataFlag;
    public int allowPersonalizeData;
    public int firstPlay;
    public float seVolume = 0.5f;
    public float bgmVolume = 0.5f;
    public float soundVolume = 0.5f;
    public int finishGetCountryCode;
    /// <summary>
    /// Null is saved as "", so it reloads as empty text: test for blank, not null.
    /// </summary>
    public string? countryCode;
    public int graphics = 1;
    public bool finishReviewRequest;
    public List<TutorialData> tutorialDataList = new();

    /// <summary>
    /// Rebuilt from the list after loading; the first entry of a duplicated groupId wins.
    /// </summary>
    [JsonIgnore]
    public Dictionary<string, TutorialData> tutorialDataDictionary = new();
}
