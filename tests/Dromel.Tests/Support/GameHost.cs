using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Tests.Support;

/// <summary>
/// The real game booted on the headless host with a fresh temporary data folder. A folder it made is removed
/// once a later host starts on another folder (a test may boot again on the same folder after a dispose). It stays in the first scene unless
/// <c>enterTitle</c> lets it go on to the consent question and the title, as a run does.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static readonly List<string> finished = new();
    private readonly bool ownsFolder;

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public List<LogEntry> LogLines { get; }

    /// <param name="enterTitle">Let the Initialize scene go on to the consent question and the title, as a run does.</param>
    /// <param name="settle">After the boot, step until the Initialize scene is done with its entry (and has handed over,
    /// when it goes on), so that views a test adds are not destroyed by that change.</param>
    /// <param name="width">Width of the virtual window in pixels; <paramref name="height"/> likewise.</param>
    public GameHost(string? dataDir = null, SystemLanguage language = SystemLanguage.English, bool boot = true, bool enterTitle = false, bool settle = false,
        int width = 540, int height = 960)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "dromel-test-" + Guid.NewGuid().ToString("N"));
        ownsFolder = dataDir is null || finished.Remove(dataDir);
        RemoveFinishedFolders();
        try
        {
            Directory.CreateDirectory(DataDir);
        }
        catch (IOException)
        {
            // A folder that cannot be made is one of the hostile cases the game must start with.
        }
        DromelGame.ForgetServices();
        DromelGame.EnterTitle = enterTitle;
        Host = new HeadlessHost(width, height);
        GameAssets.Use();
        Application.PersistentDataPath = DataDir;
        Application.SystemLanguage = language;
        Log.ToConsole = false;
        LogLines = Log.StartCapture();
        if (boot) Boot();
        if (boot && settle) Settle();
    }

    /// <summary>Steps until the Initialize scene has ended its entry and stays, or the change that follows it has reached its new scene.</summary>
    public void Settle()
    {
        WaitForCountryCode();
        if (!Host.RunUntil(() => DromelGame.IsSettled, 120))
            throw new InvalidOperationException("The Initialize scene never handed over");
    }

    /// <summary>
    /// Steps with the game clock stopped until the country-code answer is in. The request runs off the main thread
    /// (a local server in most tests): between frames the test waits for the request's own end instead of stepping
    /// against real time, so the answer lands at the same frame however long the machine took.
    /// </summary>
    public void WaitForCountryCode()
    {
        float delta = Host.FrameDelta;
        Host.FrameDelta = 0f;
        try
        {
            bool done = Host.RunUntil(() => AnswersIn() && GameDataManager.Instance?.SettingsData.IsFinishRequestCountryCode() != false, 300);
            if (!done) throw new InvalidOperationException("The country-code request never finished");
        }
        finally
        {
            Host.FrameDelta = delta;
        }
    }

    /// <summary>Waits (a minute at most) until every web request sent so far has its answer; true once they have.</summary>
    public static bool AnswersIn() => ServerAPI.WaitForAnswers(TimeSpan.FromSeconds(60))
        ? true
        : throw new InvalidOperationException("A web request got no answer within a minute");

    /// <summary>The current scene and every line logged so far, for a failure's message.</summary>
    public string Trace() => (GameSceneManager.Instance?.currentScene?.GetType().Name ?? "no scene") + ": "
        + string.Join(" | ", LogLines.Select(l => l.Message));

    public void Boot() => Host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        Log.StopCapture();
        Log.Enabled = true;
        DromelGame.ForgetServices();
        if (ownsFolder && !finished.Contains(DataDir)) finished.Add(DataDir);
    }

    private static void RemoveFinishedFolders()
    {
        foreach (var folder in finished)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        finished.Clear();
    }
}
