using System.Globalization;

namespace Dromel;

/// <summary>
/// The game's build settings: the save-file password and salt, the advertising keys and the service addresses.
/// Each has a built-in value; a host may replace them before the game starts. Secret values are never logged.
/// </summary>
public static class BuildSettings
{
    public const string SAVE_PASSWORD_KEY = "Save:Password";
    public const string SAVE_SALT_KEY = "Save:Salt";
    public const string ADS_SDK_KEY_KEY = "Ads:SdkKey";
    public const string ADS_REWARD_UNIT_ID_KEY = "Ads:RewardUnitId";
    public const string COUNTRY_CODE_BASE_URL_KEY = "Services:CountryCodeBaseUrl";
    public const string WEB_PAGE_BASE_URL_KEY = "Services:WebPageBaseUrl";
    public const string REQUEST_TIMEOUT_SECONDS_KEY = "Services:RequestTimeoutSeconds";

    private const string DefaultSavePassword = "dromelpress2024canstamp7k9";
    private const string DefaultSaveSalt = "dromel-salt@press-2024";
    private const string DefaultAdsSdkKey =
        "dromel-desktop-stand-in-sdk-key_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQR";
    private const string DefaultAdsRewardUnitId = "d40e1f2a3b4c5d6e";
    private const string DefaultWebPageBaseUrl = "https://www.dromel.example/";
    private const float DefaultRequestTimeoutSeconds = 10f;

    /// <summary>Every setting name, in the order a host reads them.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        SAVE_PASSWORD_KEY, SAVE_SALT_KEY, ADS_SDK_KEY_KEY, ADS_REWARD_UNIT_ID_KEY,
        COUNTRY_CODE_BASE_URL_KEY, WEB_PAGE_BASE_URL_KEY, REQUEST_TIMEOUT_SECONDS_KEY,
    ];

    /// <summary>26 lowercase ASCII letters and digits; files written with one password load only with it.</summary>
    public static string SavePassword { get; private set; } = DefaultSavePassword;

    /// <summary>22 characters of lowercase ASCII letters, digits, "@" and "-".</summary>
    public static string SaveSalt { get; private set; } = DefaultSaveSalt;

    /// <summary>86 characters of ASCII letters, digits, "_" and "-".</summary>
    public static string AdsSdkKey { get; private set; } = DefaultAdsSdkKey;

    /// <summary>16 lowercase hexadecimal digits.</summary>
    public static string AdsRewardUnitId { get; private set; } = DefaultAdsRewardUnitId;

    /// <summary>Scheme and host of the country-code service; empty when the build has none, and no request is sent.</summary>
    public static string CountryCodeBaseUrl { get; private set; } = "";

    /// <summary>Base address of the maker's web pages (privacy policy, terms of use).</summary>
    public static string WebPageBaseUrl { get; private set; } = DefaultWebPageBaseUrl;

    /// <summary>How long a web request may take, in real seconds, before it is given up.</summary>
    public static float RequestTimeoutSeconds { get; private set; } = DefaultRequestTimeoutSeconds;

    /// <summary>Settings whose values must not appear in logs or messages.</summary>
    public static bool IsSecret(string key) => key is SAVE_PASSWORD_KEY or SAVE_SALT_KEY or ADS_SDK_KEY_KEY;

    /// <summary>Replaces one setting; false with a reason (that never repeats the value) when the value has the wrong form.</summary>
    public static bool TrySet(string key, string value, out string? error)
    {
        error = Check(key, value);
        if (error is not null) return false;
        switch (key)
        {
            case SAVE_PASSWORD_KEY: SavePassword = value; break;
            case SAVE_SALT_KEY: SaveSalt = value; break;
            case ADS_SDK_KEY_KEY: AdsSdkKey = value; break;
            case ADS_REWARD_UNIT_ID_KEY: AdsRewardUnitId = value; break;
            case COUNTRY_CODE_BASE_URL_KEY: CountryCodeBaseUrl = value.TrimEnd('/'); break;
            case WEB_PAGE_BASE_URL_KEY: WebPageBaseUrl = value; break;
            case REQUEST_TIMEOUT_SECONDS_KEY: RequestTimeoutSeconds = float.Parse(value, CultureInfo.InvariantCulture); break;
        }
        return true;
    }

    /// <summary>Back to the built-in values.</summary>
    public static void Reset()
    {
        SavePassword = DefaultSavePassword;
        SaveSalt = DefaultSaveSalt;
        AdsSdkKey = DefaultAdsSdkKey;
        AdsRewardUnitId = DefaultAdsRewardUnitId;
        CountryCodeBaseUrl = "";
        WebPageBaseUrl = DefaultWebPageBaseUrl;
        RequestTimeoutSeconds = DefaultRequestTimeoutSeconds;
    }

    private static string? Check(string key, string value) => key switch
    {
        SAVE_PASSWORD_KEY => Form(value, 26, c => IsLower(c) || char.IsAsciiDigit(c))
            ? null : "must be 26 lowercase letters and digits",
        SAVE_SALT_KEY => Form(value, 22, c => IsLower(c) || char.IsAsciiDigit(c) || c is '@' or '-')
            ? null : "must be 22 lowercase letters, digits, '@' and '-'",
        ADS_SDK_KEY_KEY => Form(value, 86, c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')
            ? null : "must be 86 letters, digits, '_' and '-'",
        ADS_REWARD_UNIT_ID_KEY => Form(value, 16, c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f')
            ? null : "must be 16 lowercase hexadecimal digits",
        COUNTRY_CODE_BASE_URL_KEY => value.Length == 0 || IsWebAddress(value)
            ? null : "must be an http or https address (scheme and host), or empty",
        WEB_PAGE_BASE_URL_KEY => IsWebAddress(value) ? null : "must be an http or https address",
        REQUEST_TIMEOUT_SECONDS_KEY => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            && s > 0 && s <= 600 ? null : "must be a number of seconds above 0 and at most 600",
        _ => "is not a setting of this game",
    };

    private static bool Form(string value, int length, Func<char, bool> allowed) => value.Length == length && value.All(allowed);

    private static bool IsLower(char c) => c is >= 'a' and <= 'z';

    private static bool IsWebAddress(string value)
        => Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
}
