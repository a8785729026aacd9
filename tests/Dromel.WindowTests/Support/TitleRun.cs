using Engine.Hosting;

namespace Dromel.WindowTests.Support;

/// <summary>The game run in a window from the first scene on to the consent question or the title, as a player starts it.</summary>
public static class TitleRun
{
    /// <summary>Settings of a player who answered the consent question on an earlier run, so the run goes straight to the title.</summary>
    public static void SaveAnsweredConsent(string data)
    {
        var settings = new SettingsDataSave { finishSettingsPersonalDataFlag = 1, allowPersonalizeData = 1, countryCode = "US", finishGetCountryCode = 1 };
        Utility.JsonSaver.SaveImmediate(settings, data, SettingsDataSave.FILE_NAME, null);
    }

    /// <summary>Runs the window on the fixed step with the test's driver added to the first scene; the game goes on to the title.</summary>
    public static void Run(RaylibHostOptions options, Action addDriver)
    {
        options.FixedStepSeconds = Display.FrameStep;
        DromelGame.EnterTitle = true;
        try
        {
            new RaylibHost(options).Run(DromelGame.Assembly, () =>
            {
                DromelGame.LoadFirstScene();
                addDriver();
            });
        }
        finally
        {
            DromelGame.EnterTitle = false;
        }
    }
}
