using Utility;

namespace Save;

/// <summary>Save files by bare name ("PlayerData") in the data folder.</summary>
public static class SaveManager
{
    public static T Load<T>(string filename) where T : class, new()
        => JsonSaver.Load<T>(DataPath, filename);

    /// <summary>Loads as <see cref="Load{T}(string)"/> and tells whether the record came from the file, its copy or nowhere.</summary>
    public static T Load<T>(string filename, out LoadOutcome outcome) where T : class, new()
        => JsonSaver.Load<T>(DataPath, filename, out outcome);

    /// <summary>Writes at once; failures reach the caller, which keeps its changes marked.</summary>
    public static void Save<T>(T instance, string filename) where T : class
        => JsonSaver.SaveImmediate(instance, DataPath, filename, null);

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    public static void Remove(string filename)
    {
        var full = JsonSaver.FullPath(DataPath, filename);
        if (File.Exists(full)) File.Delete(full);
    }

    /// <summary>Logs the decrypted text of a save file (a development aid).</summary>
    public static void Dump<T>(string filename) where T : class, new()
        => JsonSaver.Dump<T>(DataPath, filename);

    private static string DataPath => global::LocalStoragePath.LocalStoragePath.GetPersistentDataPath();
}
