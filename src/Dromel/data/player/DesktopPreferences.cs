using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;
using Utility;

namespace Dromel;

/// <summary>
/// The desktop comforts kept between runs: the window's size, place and fullscreen state, the camera shake and the
/// larger interface text. Plain JSON in "DesktopPreferences.json" in the data folder, apart from the two save files
/// (whose format this never touches); written atomically like them. A damaged file is kept aside and replaced by
/// the defaults.
/// </summary>
public sealed class DesktopPreferences
{
    public const string FILE_NAME = "DesktopPreferences.json";

    /// <summary>A preferences file is a few hundred bytes; anything much larger is not one.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024;

    /// <summary>Smallest and largest window side kept; the window host has its own minimum.</summary>
    public const int MIN_WINDOW_SIDE = 200;
    public const int MAX_WINDOW_SIDE = 16384;

    private static readonly JsonSerializerOptions json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.Strict,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    private static DesktopPreferences? current;
    private static string? currentFolder;

    /// <summary>Window width in screen pixels of the last run's windowed mode; null until a window was kept.</summary>
    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    /// <summary>Top-left corner of the window on the desktop; null lets the system place it.</summary>
    public int? WindowX { get; set; }

    public int? WindowY { get; set; }

    /// <summary>Borderless fullscreen on the window's monitor.</summary>
    public bool Fullscreen { get; set; }

    public CameraShakeLevel CameraShake { get; set; } = CameraShakeLevel.Full;

    /// <summary>The interface drawn with larger text.</summary>
    public bool LargerText { get; set; }

    /// <summary>The factor slams multiply their camera shake by: 1, 0.5 or 0.</summary>
    [JsonIgnore]
    public float ShakeStrength => CameraShake switch
    {
        CameraShakeLevel.Reduced => 0.5f,
        CameraShakeLevel.Off => 0f,
        _ => 1f,
    };

    /// <summary>Raised after a change made through <see cref="Change"/>, with the preferences of the run.</summary>
    public static event Action<DesktopPreferences>? Changed;

    /// <summary>
    /// The run's preferences, read from the data folder on first use and again whenever the data folder has moved
    /// (a test or a host that changes it is followed).
    /// </summary>
    public static DesktopPreferences Current
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (current is null || !string.Equals(currentFolder, folder, StringComparison.Ordinal))
            {
                current = Load(folder, out _);
                currentFolder = folder;
            }
            return current;
        }
    }

    /// <summary>Changes the run's preferences, writes them at once and tells the listeners; false when the write failed (logged).</summary>
    public static bool Change(Action<DesktopPreferences> change)
    {
        var prefs = Current;
        change(prefs);
        prefs.Normalise();
        bool saved = prefs.TrySave(currentFolder!);
        Changed?.Invoke(prefs);
        return saved;
    }

    /// <summary>Forgets the run's preferences so the next use reads the file again.</summary>
    public static void ResetCurrent()
    {
        current = null;
        currentFolder = null;
    }

    public DesktopPreferences Clone() => (DesktopPreferences)MemberwiseClone();

    /// <summary>
    /// The preferences in <paramref name="folder"/>: the defaults when the file is missing; when it is damaged (not
    /// JSON, not a regular file, oversize) the file is moved aside as ".damaged" and the defaults are written in its
    /// place. Values out of range are brought back into range.
    /// </summary>
    public static DesktopPreferences Load(string folder, out LoadOutcome outcome)
    {
        var full = JsonSaver.FullPath(folder, FILE_NAME);
        JsonSaver.RemoveTemporaries(folder, FILE_NAME);
        var kind = SaveFileSystem.KindOf(full);
        if (kind == SaveFileKind.Missing)
        {
            outcome = LoadOutcome.Fresh;
            return new DesktopPreferences();
        }
        try
        {
            var prefs = kind == SaveFileKind.Regular ? Read(full) : null;
            if (prefs is not null)
            {
                prefs.Normalise();
                outcome = LoadOutcome.Loaded;
                return prefs;
            }
        }
        catch (Exception e)
        {
            // Whatever the file holds, it must not stop the start, nor the next one: it goes aside like a damaged one.
            Log.Error("DesktopPreferences : " + FILE_NAME + " cannot be used: " + e.Message);
        }
        if (kind != SaveFileKind.Regular) Log.Error("DesktopPreferences : " + FILE_NAME + " is not a regular file; it is not read");
        outcome = LoadOutcome.Fresh;
        var defaults = new DesktopPreferences();
        if (JsonSaver.KeepAside(full)) defaults.TrySave(folder);
        return defaults;
    }

    /// <summary>Writes the preferences atomically into <paramref name="folder"/>; false when it failed (logged).</summary>
    public bool TrySave(string folder)
    {
        var full = JsonSaver.FullPath(folder, FILE_NAME);
        // Whatever stands in the file's place that is not a file is left alone rather than replaced.
        var kind = SaveFileSystem.KindOf(full);
        if (kind is not (SaveFileKind.Missing or SaveFileKind.Regular or SaveFileKind.SymbolicLink))
        {
            Log.Error("DesktopPreferences : " + FILE_NAME + " is not a regular file; the preferences are not written");
            return false;
        }
        try
        {
            JsonSaver.ReplaceFile(full, ToBytes(), keepBackup: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DesktopPreferences : could not write " + FILE_NAME + ": " + e.Message);
            return false;
        }
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, json);

    /// <summary>
    /// Reads and writes a record of its own once, so that the serializer's first use (tens of milliseconds) is over
    /// before the run's preferences are written as the game closes. Touches no run's preferences.
    /// </summary>
    public static void PrepareSerializer() => FromBytes(new DesktopPreferences().ToBytes());

    /// <summary>The preferences in the bytes, or null when they are not a preferences record.</summary>
    public static DesktopPreferences? FromBytes(byte[] bytes)
    {
        try
        {
            return JsonSerializer.Deserialize<DesktopPreferences>(bytes, json);
        }
        catch (JsonException e)
        {
            Log.Error("DesktopPreferences : " + e.Message);
            return null;
        }
    }

    /// <summary>Brings every value into range: a window side outside the kept range is forgotten, an unknown shake is Full.</summary>
    public void Normalise()
    {
        if (WindowWidth is not (>= MIN_WINDOW_SIDE and <= MAX_WINDOW_SIDE) || WindowHeight is not (>= MIN_WINDOW_SIDE and <= MAX_WINDOW_SIDE))
        {
            WindowWidth = null;
            WindowHeight = null;
        }
        if (WindowX is null || WindowY is null || Math.Abs((long)WindowX.Value) > MAX_WINDOW_SIDE * 4 || Math.Abs((long)WindowY.Value) > MAX_WINDOW_SIDE * 4)
        {
            WindowX = null;
            WindowY = null;
        }
        if (!Enum.IsDefined(CameraShake)) CameraShake = CameraShakeLevel.Full;
    }

    private static DesktopPreferences? Read(string full)
    {
        try
        {
            using var stream = SafeFile.Open(full, FileMode.Open, FileAccess.Read);
            if (stream.Length > MAX_FILE_BYTES)
            {
                Log.Error("DesktopPreferences : " + FILE_NAME + " is too large (" + stream.Length + " bytes)");
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return FromBytes(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DesktopPreferences : " + FILE_NAME + " cannot be read: " + e.Message);
            return null;
        }
    }
}
