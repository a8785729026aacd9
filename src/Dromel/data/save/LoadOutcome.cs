namespace Utility;

/// <summary>Where a loaded record came from.</summary>
public enum LoadOutcome
{
    /// <summary>The save file itself.</summary>
    Loaded,

    /// <summary>The save file was missing, damaged or unreadable; its ".bak" copy was loaded.</summary>
    FromBackup,

    /// <summary>Neither the file nor its copy could be read: a fresh record.</summary>
    Fresh,
}
