using System.Diagnostics;
using Engine.Core;

namespace Dromel;

/// <summary>Opens the maker's web pages in the system browser; only http and https addresses are ever handed on.</summary>
public static class URLUtility
{
    public const string PRIVACY_POLICY_EU = "privacy_policy_eu";

    /// <summary>What hands an address to the system; tests replace it so that no browser starts.</summary>
    public static Action<string> opener = OpenInBrowser;

    /// <summary>Back to the system browser.</summary>
    public static void ResetOpener() => opener = OpenInBrowser;

    public static void OpenPrivacyPolicyEU() => OpenURL(PageUrl(PRIVACY_POLICY_EU));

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

    private static void OpenInBrowser(string url)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Browser not started: " + e.Message);
        }
    }
}
