using Engine.Core;

namespace LocalStoragePath;

/// <summary>Where save files live: the application's data folder (the per-user folder, or the one given with --data-dir).</summary>
public static class LocalStoragePath
{
    /// <summary>Looked up on every call, so a host that moves the data folder is followed at once.</summary>
    public static string GetPersistentDataPath() => Application.PersistentDataPath;
}
