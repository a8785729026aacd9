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
        MasterManager.Instance.Init();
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
            settings.SetCountryCode(record.countryCode);
            settings.FinishGetCountryCode();
        }
        settings.FinishRequestCountryCode();
    }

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
