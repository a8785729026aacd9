using System.Text.Json;
using Engine.Core;
using Master;

namespace Dromel;

/// <summary>The two start-up hooks the engine calls once per run.</summary>
public static class ApplicationInitializer
{
    public const int TARGET_FRAME_RATE = 30;
    public const string COUNTRY_CODE_API = "get";

    /// <summary>Before the splash screen: log off, 30 frames per second, master and game data loaded.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSplashScreen)]
    public static void OnBeforeSplashScreen()
    {
        Log.Enabled = false;
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        try
        {
            MasterManager.Instance.Init();
        }
        catch (Exception e)
        {
            // The saves do not depend on the master tables: whatever happened there, the player's data loads.
            Log.Error("The master data could not be loaded: " + e);
        }
        GameDataManager.Instance.Init();
    }

    /// <summary>After the first engine scene has loaded: ask for the country code unless one was received before.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterSceneLoad)]
    public static void OnAfterSceneLoad()
    {
        var settings = GameDataManager.Instance.SettingsData;
        if (settings.IsFinishGetCountryCode())
        {
            settings.FinishGetCountryCode();
            settings.FinishRequestCountryCode();
            return;
        }
        var server = ServerAPI.Instance;
        if (server is null)
        {
            // Without the service nobody would ever answer, and the Initialize scene waits for an answer.
            Log.Warning("ServerAPI not found; no country code this run");
            settings.FinishRequestCountryCode();
            return;
        }
        server.RequestGetCountryCode(COUNTRY_CODE_API, new WebForm(), OnReceiveCountryCode);
    }

    private static void OnReceiveCountryCode(bool flag, string json)
    {
        var settings = GameDataManager.Instance.SettingsData;
        if (flag && TryReadCountryCode(json, out var record))
        {
            if (IsCountryCode(record.countryCode))
            {
                settings.SetCountryCode(record.countryCode);
                settings.FinishGetCountryCode();
            }
            else if (record.countryCode is not null)
            {
                // Stored junk would pass for a code and skip the consent question on every later run.
                Log.Warning("Country code reply is not a code of two capital letters; it is not stored");
            }
        }
        settings.FinishRequestCountryCode();
    }

    /// <summary>Two letters A to Z, as the service sends them ("JP", "DE", "EL").</summary>
    public static bool IsCountryCode(string? code)
        => code is { Length: 2 } && code[0] is >= 'A' and <= 'Z' && code[1] is >= 'A' and <= 'Z';

    /// <summary>A body that is not the reply record counts as a failed request.</summary>
    private static bool TryReadCountryCode(string json, out CountryCodeResponseData record)
    {
        record = null!;
        try
        {
            var read = JsonSerializer.Deserialize<CountryCodeResponseData>(json, CountryCodeJson);
            if (read is null) return false;
            record = read;
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("Country code reply is not readable: " + e.Message);
            return false;
        }
    }

    private static readonly JsonSerializerOptions CountryCodeJson = new() { IncludeFields = true };
}
