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

    /// <summary>The save files and what the writer may have left beside them.</summary>
    public static IEnumerable<string> SaveFileNames()
    {
        foreach (var name in new[] { PlayerDataSave.FILE_NAME, SettingsDataSave.FILE_NAME })
        {
            yield return name;
            yield return name + JsonSaver.TEMP_SUFFIX;
            yield return name + JsonSaver.DAMAGED_SUFFIX;
        }
    }

    /// <summary>Moves the save files aside; the folder they went to, or null when there was nothing to move.</summary>
    public static string? MoveAside(string dataDir, DateTime now)
    {
        var present = SaveFileNames().Where(n => File.Exists(Path.Combine(dataDir, n))).ToList();
        if (present.Count == 0) return null;
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.Combine(dataDir, FOLDER_PREFIX + stamp);
        for (int i = 2; Directory.Exists(folder); i++) folder = Path.Combine(dataDir, FOLDER_PREFIX + stamp + "-" + i.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        foreach (var name in present) File.Move(Path.Combine(dataDir, name), Path.Combine(folder, name));
        return folder;
    }
}
