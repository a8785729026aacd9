using Engine.Core;

namespace Dromel;

/// <summary>Owns the player and settings data for the run and writes whatever changed at the end of each frame.</summary>
public sealed class GameDataManager : Singleton<GameDataManager>
{
    /// <summary>Seconds before a failed write is tried again; the wait doubles with each failure up to the maximum.</summary>
    public const float RETRY_FIRST_DELAY = 1f;
    public const float RETRY_MAX_DELAY = 30f;

    /// <summary>Failures in a row of one file after which the player is told that progress is not being saved.</summary>
    public const int FAILURES_BEFORE_NOTICE = 3;

    private static GameDataManager? quitting;
    private static bool listening;

    private GamePlayerData? playerData;
    private GameSettingsData? settingsData;
    private readonly WriteRetry playerRetry = new(PlayerDataSave.FILE_NAME);
    private readonly WriteRetry settingsRetry = new(SettingsDataSave.FILE_NAME);

    public GamePlayerData PlayerData => playerData ?? throw new InvalidOperationException("GameDataManager.Init has not run");

    public GameSettingsData SettingsData => settingsData ?? throw new InvalidOperationException("GameDataManager.Init has not run");

    /// <summary>True once <see cref="Init"/> has made both holders.</summary>
    public bool IsReady => playerData is not null && settingsData is not null;

    /// <summary>
    /// Why progress is not being saved (the data folder cannot be written, or a write keeps failing), naming the
    /// folder; null while saving works. The first-scene notice shows it to the player once.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The data folder the save files live in, as shown to the player.</summary>
    public static string DataFolder => LocalStoragePath.LocalStoragePath.GetPersistentDataPath();

    /// <summary>
    /// Loads "PlayerData", then "SettingsData"; missing or damaged files give fresh records. The first-play set-up
    /// then follows the player record alone, so that losing one file never spoils the other.
    /// </summary>
    public void Init()
    {
        CheckFolderWritable();
        playerData = new GamePlayerData();
        settingsData = new GameSettingsData();
        MatchFirstPlay(playerData, settingsData);
        quitting = this;
        if (!listening)
        {
            Application.Quitting += OnApplicationQuitting;
            listening = true;
        }
    }

    /// <summary>
    /// Writes the player data, then the settings data, each if it changed. A file whose write failed is tried
    /// again after a wait that grows up to <see cref="RETRY_MAX_DELAY"/>; the other file goes on being written.
    /// </summary>
    public void Update()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        if (playerData is { ShouldSave: true } player) TryWrite(playerRetry, player.Update, now, force: false);
        if (settingsData is { ShouldSave: true } settings) TryWrite(settingsRetry, settings.Update, now, force: false);
    }

    /// <summary>Writes every pending change at once, whatever the retry waits; the host calls it on the way out.</summary>
    public void Flush()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        if (playerData is { ShouldSave: true } player) TryWrite(playerRetry, player.Update, now, force: true);
        if (settingsData is { ShouldSave: true } settings) TryWrite(settingsRetry, settings.Update, now, force: true);
    }

    private static void OnApplicationQuitting() => quitting?.Flush();

    private void TryWrite(WriteRetry retry, Action write, double now, bool force)
    {
        if (!force && now < retry.NextAttempt) return;
        try
        {
            write();
        }
        catch (Exception e)
        {
            retry.Failures++;
            float delay = MathF.Min(RETRY_MAX_DELAY, RETRY_FIRST_DELAY * MathF.Pow(2f, Math.Min(retry.Failures - 1, 16)));
            retry.NextAttempt = now + delay;
            // One line when a file starts failing, not one per attempt.
            if (retry.Failures == 1)
                Log.Error("GameDataManager : saving " + retry.Name + " failed, trying again with a growing wait (up to "
                    + RETRY_MAX_DELAY + " s): " + e.Message);
            if (retry.Failures == FAILURES_BEFORE_NOTICE && SaveProblem is null)
                SaveProblem = "Saving " + retry.Name + " keeps failing in " + DataFolder + ": " + e.Message;
            return;
        }
        if (retry.Failures > 0) Log.Info("GameDataManager : saving " + retry.Name + " works again");
        retry.Failures = 0;
        retry.NextAttempt = 0;
    }

    /// <summary>
    /// Finds out at start whether anything can be saved at all, so that the player is told at once: a file of the
    /// longest temporary name a save write makes is created and removed again (a folder whose path leaves no room
    /// for that name cannot hold the saves, though shorter names still fit).
    /// </summary>
    private void CheckFolderWritable()
    {
        var folder = DataFolder;
        var probe = Utility.JsonSaver.TempName(Utility.JsonSaver.FullPath(folder, DesktopPreferences.FILE_NAME));
        try
        {
            Directory.CreateDirectory(folder);
            using (SafeFile.Open(probe, FileMode.CreateNew))
            {
            }
            File.Delete(probe);
        }
        catch (PathTooLongException)
        {
            SaveProblem = "The data folder " + folder + " cannot hold the saves: its path is too long for the save files' names";
            Log.Error("GameDataManager : progress cannot be saved: " + SaveProblem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = "The data folder " + folder + " cannot be written: " + e.Message;
            Log.Error("GameDataManager : progress cannot be saved: " + SaveProblem);
        }
    }

    /// <summary>
    /// The first-play grants (stage 1, the first machine and stamp) belong to the player record: due when it is
    /// fresh, done when it holds progress, whatever the settings file says.
    /// </summary>
    private static void MatchFirstPlay(GamePlayerData player, GameSettingsData settings)
    {
        if (player.IsFreshRecord && !settings.IsFirstPlay())
        {
            Log.Warning("GameDataManager : the player data is fresh; the first-play set-up runs again");
            settings.ResetFirstPlay();
        }
        else if (!player.IsFreshRecord && settings.IsFirstPlay())
        {
            Log.Warning("GameDataManager : the settings are fresh but the player data is not; its progress is kept");
            settings.PlayedFirstTime();
        }
    }

    private sealed class WriteRetry(string name)
    {
        public string Name { get; } = name;
        public int Failures { get; set; }
        public double NextAttempt { get; set; }
    }
}
