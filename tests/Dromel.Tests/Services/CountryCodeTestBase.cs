using Dromel.Tests.Support;

namespace Dromel.Tests.Services;

/// <summary>
/// The start-up country-code step against a local server, through the booted game: the server, the service
/// address and a short time-out set, every booted host disposed and the settings put back at the end.
/// </summary>
public abstract class CountryCodeTestBase : IDisposable
{
    private readonly List<GameHost> hosts = new();
    protected readonly LocalHttpServer server = new();

    protected CountryCodeTestBase()
    {
        Set(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, server.BaseUrl);
        // The time cap is a setting; a short one keeps the rows of a server that never answers quick.
        Set(BuildSettings.REQUEST_TIMEOUT_SECONDS_KEY, "0.5");
    }

    public void Dispose()
    {
        foreach (var h in hosts)
        {
            h.Dispose();
            try
            {
                Directory.Delete(h.DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        server.Dispose();
        BuildSettings.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Set(string key, string value) => Assert.True(BuildSettings.TrySet(key, value, out var error), error);

    protected static GameSettingsData Settings => GameDataManager.Instance.SettingsData;

    /// <summary>Boots the game on a fresh data folder, or again on one a host before used.</summary>
    protected GameHost Boot(string? dataDir = null)
    {
        var host = new GameHost(dataDir);
        hosts.Add(host);
        return host;
    }

    /// <summary>Steps frames, each after the request's answer is in, until the request has finished.</summary>
    protected static void RunUntilFinished(GameHost host)
        => Assert.True(host.Host.RunUntil(() => GameHost.AnswersIn() && Settings.IsFinishRequestCountryCode(), maxFrames: 300),
            "the country-code request never finished");
}
