using Engine.Core;

namespace Dromel;

/// <summary>Owns the player and settings data for the run and writes whatever changed at the end of each frame.</summary>
public sealed class GameDataManager : Singleton<GameDataManager>
{
    private GamePlayerData? playerData;
    private GameSettingsData? settingsData;
    private bool writeFailing;

    public GamePlayerData PlayerData => playerData ?? throw new InvalidOperationException("GameDataManager.Init has not run");

    public GameSettingsData SettingsData => settingsData ?? throw new InvalidOperationException("GameDataManager.Init has not run");

    /// <summary>True once <see cref="Init"/> has made both holders.</summary>
    public bool IsReady => playerData is not null && settingsData is not null;

    /// <summary>Loads "PlayerData", then "SettingsData"; missing or damaged files give fresh records.</summary>
    public void Init()
    {
        playerData = new GamePlayerData();
        settingsData = new GameSettingsData();
    }

    /// <summary>
    /// Writes the player data, then the settings data, each if it changed. A failed write keeps its mark and is
    /// tried again next frame; a failing player write also leaves the settings for that frame.
    /// </summary>
    public void Update()
    {
        try
        {
            playerData?.Update();
            settingsData?.Update();
        }
        catch (Exception e)
        {
            // One line per run of failures, not one per frame.
            if (!writeFailing) Log.Error("GameDataManager : saving failed, retrying every frame: " + e.Message);
            writeFailing = true;
            return;
        }
        if (writeFailing && !(playerData?.ShouldSave ?? false) && !(settingsData?.ShouldSave ?? false))
        {
            Log.Info("GameDataManager : saving works again");
            writeFailing = false;
        }
    }
}
