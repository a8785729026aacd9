namespace Dromel.WindowTests.Support;

/// <summary>
/// What every window test of the game stands on. Made at the top of a test (<c>using var game = new WindowGame();</c>),
/// it skips the test without a display, gives it a data folder of its own under the run's temporary folder, sets the
/// engine's globals (data folder, language, assets), forgets any service a test before left behind and chooses
/// whether the Initialize scene goes on to the title. <see cref="Run(int, int, int, string?, Action?)"/> opens the
/// window on the fixed step with the first scene and whatever the test adds to it. Disposing it forgets the services
/// again, drops a developer entry and removes the folder.
/// </summary>
public sealed class WindowGame : IDisposable
{
    /// <param name="language">The game's language for this test.</param>
    /// <param name="enterTitle">Let the Initialize scene go on, as a run does, to the consent question and the title
    /// or to a play a test asked for (<see cref="PlayEntry"/>); false keeps the first scene as it is, for a test that
    /// looks at its own views over it.</param>
    public WindowGame(SystemLanguage language = SystemLanguage.English, bool enterTitle = true)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        DataDir = Path.Combine(Path.GetTempPath(), "dromel-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        Application.SystemLanguage = language;
        Tests.Support.GameAssets.Use();
        DromelGame.ForgetServices();
        DromelGame.EnterTitle = enterTitle;
    }

    public string DataDir { get; }

    /// <summary>The host of the last <see cref="Run(RaylibHostOptions, Action?)"/>, for its frame figures.</summary>
    public RaylibHost? Host { get; private set; }

    /// <summary>
    /// Where a test saves its screenshot: "dromel-NAME.png" in the run's temporary folder, where it can be looked at
    /// after the run (DROMEL_KEEP_TEST_FILES=1 keeps the folder). One left by an earlier test of the run is removed,
    /// so a run that wrote none is never judged by an old picture.
    /// </summary>
    public static string Shot(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "dromel-" + name + ".png");
        File.Delete(path);
        return path;
    }

    /// <summary>Settings of a player who answered the consent question on an earlier run, so the run goes straight to the title.</summary>
    public static void SaveAnsweredConsent(string data)
    {
        var settings = new SettingsDataSave { finishSettingsPersonalDataFlag = 1, allowPersonalizeData = 1, countryCode = "US", finishGetCountryCode = 1 };
        Utility.JsonSaver.SaveImmediate(settings, data, SettingsDataSave.FILE_NAME, null);
    }

    /// <summary>
    /// Runs a window of that size, titled as the game titles it (tests that send X input find it by that name), for
    /// that many frames (fewer when the test quits), saving the last one to <paramref name="screenshot"/>.
    /// </summary>
    public int Run(int width, int height, int frames, string? screenshot, Action? addToScene = null)
        => Run(new RaylibHostOptions { Title = Desktop.DesktopLauncher.ProductName, Width = width, Height = height, Frames = frames, ScreenshotPath = screenshot }, addToScene);

    /// <summary>
    /// Runs the window on the fixed step (<see cref="Display.FrameStep"/>): a frame is the same slice of game and real
    /// time however long it took, so a busy machine changes nothing in a picture. The first scene is built, then the
    /// test adds its drivers.
    /// </summary>
    public int Run(RaylibHostOptions options, Action? addToScene = null)
    {
        options.FixedStepSeconds = Display.FrameStep;
        Host = new RaylibHost(options);
        return Host.Run(DromelGame.Assembly, () =>
        {
            DromelGame.LoadFirstScene();
            addToScene?.Invoke();
        });
    }

    public void Dispose()
    {
        DromelGame.ForgetServices();
        DevEntry.Requested = null;
        DromelGame.EnterTitle = true;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run's temporary folder goes at its end in any case.
        }
    }
}
