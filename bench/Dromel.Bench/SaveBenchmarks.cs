/*
 * Times saving, loading, encrypting and key derivation separately, so the parts of a save can be
 * compared. Setup fills two records in memory and writes both to a new temporary folder. The
 * benchmarks then work on those records or files, and Cleanup deletes the folder.
 */
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Dromel;
using Engine.Core;
using Save;
using Utility;

namespace Dromel.Bench;

/// <summary>
/// Cost of one end-of-frame save write and of one load at start-up, for a player far into the game
/// (every stage, achievement and shop item has an entry) and for a fresh settings record.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string folder = "";
    private PlayerDataSave player = new();
    private SettingsDataSave settings = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        // A random name gives each run its own folder, so benchmark processes don't overwrite each
        // other's saves.
        folder = Path.Combine(Path.GetTempPath(), "dromel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Has to be set before the first Save, because the length check at the end looks for the
        // file in this folder.
        Application.PersistentDataPath = folder;
        player = new PlayerDataSave { money = 123_456, stars = 87, challengeBestScore = 14_320, currentMasterStageId = 40 };
        for (int s = 1; s <= 40; s++)
        {
            player.stagePlayDataList.Add(new StagePlayData(s, 3));
            // Ids stay unique because a is below 10: stage 12 gives 121, 122 and 123. The 40
            // stages make 120 entries.
            for (int a = 1; a <= 3; a++) player.achievePlayDataList.Add(new AchievePlayData(s * 10 + a, 2));
        }
        for (int i = 1; i <= 17; i++) player.shopItemPlayDataList.Add(new ShopItemPlayData(i, 1));
        settings = new SettingsDataSave { countryCode = "JP", finishGetCountryCode = 1, firstPlay = 1 };
        settings.tutorialDataList.Add(new TutorialData("play_tutorial", 1));
        SaveManager.Save(player, PlayerDataSave.FILE_NAME);
        SaveManager.Save(settings, SettingsDataSave.FILE_NAME);
        Console.WriteLine($"PlayerData file: {new FileInfo(Path.Combine(folder, PlayerDataSave.FILE_NAME)).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "write PlayerData (full player)")]
    public void WritePlayer() => SaveManager.Save(player, PlayerDataSave.FILE_NAME);

    [Benchmark(Description = "write SettingsData")]
    public void WriteSettings() => SaveManager.Save(settings, SettingsDataSave.FILE_NAME);

    /// <summary>
    /// Reads the file written by Setup, so it doesn't depend on WritePlayer having run.
    /// </summary>
    [Benchmark(Description = "load PlayerData (full player)")]
    public PlayerDataSave LoadPlayer() => SaveManager.Load<PlayerDataSave>(PlayerDataSave.FILE_NAME);

    [Benchmark(Description = "encrypt PlayerData, no file")]
    public byte[] EncryptPlayer() => JsonSaver.GetBytesOfSaveDataWithEncrypt(player);

    /// <summary>
    /// SHA-1 yields 20 bytes per block, so 32 bytes need two blocks and the full iteration count
    /// runs twice.
    /// </summary>
    [Benchmark(Description = "PBKDF2 key and IV, 1000 iterations (done once)")]
    public byte[] DeriveKey() => Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(BuildSettings.SavePassword),
        Encoding.UTF8.GetBytes(BuildSettings.SaveSalt), JsonSaver.PBKDF2_ITERATIONS, HashAlgorithmName.SHA1, 32);
}
