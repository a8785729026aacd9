using System.Diagnostics;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Opens the maker's web pages in the system browser, in Japanese or English by the system language; only
/// absolute http and https addresses are ever handed on.
/// </summary>
public static class URLUtility
{
    public const string PRIVACY_POLICY_JP = "privacy_policy_jp";
    public const string PRIVACY_POLICY_EN = "privacy_policy_en";
    public const string PRIVACY_POLICY_EU = "privacy_policy_eu";
    public const string TERMS_OF_USE_JP = "appterms_jp";
    public const string TERMS_OF_USE_EN = "appterms_en";

    /// <summary>What hands an address to the system; tests replace it so that no browser starts.</summary>
    public static Action<string> opener = OpenInBrowser;

    // Addresses no browser opened; a browser's exit is reported on a pool thread, the notice is shown on the main one.
    private static readonly System.Collections.Concurrent.ConcurrentQueue<string> notOpened = new();

    /// <summary>Notes that no browser opened <paramref name="url"/>, so that the player can be shown the address (any thread).</summary>
    public static void ReportNotOpened(string url) => notOpened.Enqueue(url);

    /// <summary>The next address no browser opened, if any.</summary>
    public static bool TryTakeNotOpened(out string url) => notOpened.TryDequeue(out url!);

    /// <summary>Back to the system browser.</summary>
    public static void ResetOpener() => opener = OpenInBrowser;

    private static bool IsJapanese => Application.SystemLanguage == SystemLanguage.Japanese;

    public static void OpenPrivacyPolicy() => OpenURL(PageUrl(IsJapanese ? PRIVACY_POLICY_JP : PRIVACY_POLICY_EN));

    public static void OpenTermsOfUse() => OpenURL(PageUrl(IsJapanese ? TERMS_OF_USE_JP : TERMS_OF_USE_EN));

    public static void OpenPrivacyPolicyEU() => OpenURL(PageUrl(PRIVACY_POLICY_EU));

    /// <summary>Nothing: the licence texts are shown inside the game.</summary>
    public static void OpenLicense()
    {
    }

    /// <summary>A page path under the web-page base address.</summary>
    public static string PageUrl(string page)
    {
        var baseUrl = BuildSettings.WebPageBaseUrl;
        return baseUrl.EndsWith('/') ? baseUrl + page : baseUrl + "/" + page;
    }

    /// <summary>Opens <paramref name="url"/> unchanged when it is an absolute http or https address; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Not a web address, not opened");
            return false;
        }
        opener(url);
        return true;
    }

    public static bool IsWebAddress(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;

    /// <summary>
    /// The platform's way to open an address: the shell on Windows, "open" on macOS, "xdg-open" elsewhere. The
    /// address goes as one argument, never through a shell command line.
    /// </summary>
    public static ProcessStartInfo BrowserStart(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    private static void OpenInBrowser(string url)
    {
        var start = BrowserStart(url);
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                Log.Warning("No browser could be started for " + url + "; open it by hand.");
                ReportNotOpened(url);
                return;
            }
            // xdg-open and open start, then fail when no browser is set up: their exit code tells.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                {
                    Log.Warning("No browser could be started for " + url + " (" + start.FileName + " exited with " + process.ExitCode + "); open it by hand.");
                    ReportNotOpened(url);
                }
                process.Dispose();
            };
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("No browser could be started for " + url + " (" + start.FileName + ": " + e.Message + "); open it by hand.");
            ReportNotOpened(url);
        }
    }
}
