using System.Globalization;
using Dromel;
using Utility;

namespace Dromel.Desktop;

/// <summary>
/// Fresh progress without losing the old: the save files are moved into a dated sub-folder of the data folder
/// ("reset-20260101-120000"), from where a player can put them back by hand.
/// </summary>
public static class SaveReset
{
    public const string FOLDER_PREFIX = "reset-";

    /// <summary>The save files in <paramref name="dataDir"/> and what the writer leaves beside them (copy, temporaries, damaged ones).</summary>
    public static IEnumerable<string> SaveFileNames(string dataDir)
    {
        foreach (var name in new[] { PlayerDataSave.FILE_NAME, SettingsDataSave.FILE_NAME })
        {
            // The copy must go too: a missing save is read back from it.
            foreach (var exact in new[] { name, name + JsonSaver.BACKUP_SUFFIX })
                if (File.Exists(Path.Combine(dataDir, exact))) yield return exact;
            foreach (var suffix in new[] { JsonSaver.TEMP_SUFFIX, JsonSaver.DAMAGED_SUFFIX })
                foreach (var path in Directory.EnumerateFiles(dataDir, name + suffix + "*"))
                    yield return Path.GetFileName(path);
        }
    }

    /// <summary>Moves the save files aside; the folder they went to, or null when there was nothing to move.</summary>
    public static string? MoveAside(string dataDir, DateTime now)
    {
        var present = SaveFileNames(dataDir).ToList();
        if (present.Count == 0) return null;
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.Combine(dataDir, FOLDER_PREFIX + stamp);
        for (int i = 2; Engine.Core.SafeFile.Exists(folder); i++) folder = Path.Combine(dataDir, FOLDER_PREFIX + stamp + "-" + i.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        foreach (var name in present) File.Move(Path.Combine(dataDir, name), Path.Combine(folder, name));
        return folder;
    }
}
