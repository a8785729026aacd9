using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Tests.Support;

/// <summary>The real game booted on the headless host with a fresh temporary data folder.</summary>
public sealed class GameHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public List<LogEntry> LogLines { get; }

    /// <param name="settle">After the boot, step until the Initialize scene has handed over to the next scene, so that
    /// views a test adds are not destroyed by that change.</param>
    public GameHost(string? dataDir = null, SystemLanguage language = SystemLanguage.English, bool boot = true, bool settle = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "dromel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DromelGame.ForgetServices();
        Host = new HeadlessHost();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
        Application.PersistentDataPath = DataDir;
        Application.SystemLanguage = language;
        Log.ToConsole = false;
        LogLines = Log.StartCapture();
        if (boot) Boot();
        if (boot && settle) Settle();
    }

    /// <summary>Steps until the scene change that follows the Initialize scene has reached its new scene.</summary>
    public void Settle()
    {
        if (!Host.RunUntil(() => GameSceneManager.Instance?.currentScene is { } s && s is not InitializeScene, 120))
            throw new InvalidOperationException("The Initialize scene never handed over");
    }

    public void Boot() => Host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        Log.StopCapture();
        Log.Enabled = true;
        DromelGame.ForgetServices();
    }
}
