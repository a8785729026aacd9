using Save;
using Utility;

namespace Dromel;

/// <summary>
/// The player's settings and one-time answers for the run: loaded from "SettingsData" when made; every change
/// marks it, and the marked record is written whole at the end of the frame.
/// </summary>
public sealed class GameSettingsData
{
    public const float DEFAULT_VOLUME = 0.5f;

    private bool shouldSave;
    private readonly SettingsDataSave settingsDataSave;
    private bool finishRequestCountryCode;
    private readonly LoadOutcome loadOutcome;

    public GameSettingsData()
    {
        settingsDataSave = SaveManager.Load<SettingsDataSave>(SettingsDataSave.FILE_NAME, out loadOutcome);
        settingsDataSave.soundVolume = ClampVolume(settingsDataSave.soundVolume);
        settingsDataSave.seVolume = ClampVolume(settingsDataSave.seVolume);
        settingsDataSave.bgmVolume = ClampVolume(settingsDataSave.bgmVolume);
        settingsDataSave.tutorialDataList = GamePlayerData.Clean(settingsDataSave.tutorialDataList);
        settingsDataSave.tutorialDataDictionary = new Dictionary<string, TutorialData>();
        foreach (var e in settingsDataSave.tutorialDataList)
            if (e.groupId is not null) settingsDataSave.tutorialDataDictionary.TryAdd(e.groupId, e);
    }

    /// <summary>True while there are changes not yet written.</summary>
    public bool ShouldSave => shouldSave;

    /// <summary>The loaded record; owned by this holder.</summary>
    internal SettingsDataSave Record => settingsDataSave;

    /// <summary>True when no saved settings could be read (neither "SettingsData" nor its copy): a fresh record.</summary>
    public bool IsFreshRecord => loadOutcome == LoadOutcome.Fresh;

    public bool IsFinishRequestCountryCode() => finishRequestCountryCode;

    /// <summary>This run's country-code request is over, however it ended; kept in memory only.</summary>
    public void FinishRequestCountryCode() => finishRequestCountryCode = true;

    /// <summary>A code that is not blank was received and stored.</summary>
    public bool IsFinishGetCountryCode()
        => !string.IsNullOrWhiteSpace(settingsDataSave.countryCode) && settingsDataSave.finishGetCountryCode == 1;

    /// <summary>Sets the stored flag; its caller stores the code first, which marks.</summary>
    public void FinishGetCountryCode() => settingsDataSave.finishGetCountryCode = 1;

    public string? GetCountryCode() => settingsDataSave.countryCode;

    public void SetCountryCode(string? countryCode)
    {
        settingsDataSave.countryCode = countryCode;
        shouldSave = true;
    }

    public bool IsFirstPlay() => settingsDataSave.firstPlay == 0;

    public void PlayedFirstTime()
    {
        settingsDataSave.firstPlay = 1;
        shouldSave = true;
    }

    /// <summary>Makes the first-play set-up due again (the player's progress was lost while the settings survived).</summary>
    internal void ResetFirstPlay()
    {
        settingsDataSave.firstPlay = 0;
        shouldSave = true;
    }

    public bool IsFinishTutorial(string key)
        => settingsDataSave.tutorialDataDictionary.TryGetValue(key, out var entry) && entry.state == 1;

    public void FinishTutorial(string key)
    {
        if (!settingsDataSave.tutorialDataDictionary.TryGetValue(key, out var entry))
        {
            entry = new TutorialData(key, 0);
            settingsDataSave.tutorialDataList.Add(entry);
            settingsDataSave.tutorialDataDictionary.Add(key, entry);
        }
        entry.state = 1;
        shouldSave = true;
    }

    public bool IsFinishSettingsPersonalDataFlag() => settingsDataSave.finishSettingsPersonalDataFlag == 1;

    public void FinishSettingsPersonalData()
    {
        settingsDataSave.finishSettingsPersonalDataFlag = 1;
        shouldSave = true;
    }

    public int GetAllowSendPersonalizeData() => settingsDataSave.allowPersonalizeData;

    public void SetAllowSendPersonalizeData(bool flag)
    {
        settingsDataSave.allowPersonalizeData = flag ? 1 : 0;
        shouldSave = true;
    }

    public void SetHighGraphics(int state)
    {
        settingsDataSave.graphics = state;
        shouldSave = true;
    }

    public int GetHighGraphics() => settingsDataSave.graphics;

    public float GetSoundVolume() => settingsDataSave.soundVolume;

    public void SetSoundVolume(float vol)
    {
        settingsDataSave.soundVolume = ClampVolume(vol);
        shouldSave = true;
    }

    public bool IsFinishReviewRequest() => settingsDataSave.finishReviewRequest;

    public void FinishReviewRequest()
    {
        settingsDataSave.finishReviewRequest = true;
        shouldSave = true;
    }

    public void Save() => shouldSave = true;

    /// <summary>A volume from 0 to 1; a value that is not a number is the default.</summary>
    private static float ClampVolume(float vol) => float.IsNaN(vol) ? DEFAULT_VOLUME : Math.Clamp(vol, 0f, 1f);

    /// <summary>Writes the record if it is marked; the mark is cleared only once the write has succeeded.</summary>
    public void Update()
    {
        if (!shouldSave) return;
        SaveManager.Save(settingsDataSave, SettingsDataSave.FILE_NAME);
        shouldSave = false;
    }
}
