using System.Globalization;
using System.Reflection;

namespace Engine.Core;

/// <summary>Facts about the running application, and the frame-rate switch.</summary>
public static class Application
{
    private static int targetFrameRate = -1;

    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0.0.0";

    public static SystemLanguage SystemLanguage { get; set; } = LanguageOf(CultureInfo.CurrentUICulture);

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>Frames per second the host aims for; -1 means the host's default.</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    public static event Action<int>? TargetFrameRateChanged;

    /// <summary>The product's name; it names the per-user data folder.</summary>
    public static string ProductName { get; set; } = "Game";

    private static string? persistentDataPath;

    /// <summary>The per-user data directory for saves, log and analytics (the product's folder unless set).</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set => persistentDataPath = value;
    }

    /// <summary>
    /// False while the window is in the background or minimised. The game is then paused: game time and physics
    /// stand still (the frame loop goes on, for drawing), and the host pauses the sound.
    /// </summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Game time stands still: the window is away (see <see cref="HasFocus"/>) or the player paused.</summary>
    public static bool IsPaused => !HasFocus || PausedByPlayer;

    /// <summary>The player paused the game (a controller's Start): game time and the sound stand still as when the window is away.</summary>
    public static bool PausedByPlayer { get; private set; }

    public static void SetPausedByPlayer(bool paused) => PausedByPlayer = paused;

    /// <summary>Raised by the host, before the frame, when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Hosts report the window's focus here; a repeated value changes nothing. Listeners that fail are logged.</summary>
    internal static void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        var listeners = FocusChanged;
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(focused);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static void ResetFocus()
    {
        HasFocus = true;
        PausedByPlayer = false;
    }

    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;

    /// <summary>Raised once by the host just before the application closes, while the scene is still loaded.</summary>
    public static event Action? Quitting;

    /// <summary>
    /// Tells every listener of <see cref="Quitting"/> that the application is closing. Hosts call it on the way
    /// out; a listener that fails is logged and the others still run.
    /// </summary>
    public static void NotifyQuitting()
    {
        var listeners = Quitting;
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public static SystemLanguage LanguageOf(CultureInfo culture)
        => culture.TwoLetterISOLanguageName switch
        {
            "ja" => SystemLanguage.Japanese,
            "en" => SystemLanguage.English,
            _ => SystemLanguage.Other,
        };

    /// <summary>XDG data home on Linux, AppData on Windows, Application Support on macOS, with the product's folder.</summary>
    public static string DefaultDataPath()
    {
        var product = ProductName;
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, product);
    }
}
