using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using StbImageSharp;

namespace Dromel.WindowTests.Support;

/// <summary>
/// One screenshot of the game in a window of a given shape, in a data folder of its own: over the first scene (a
/// director behaviour opens what is looked at once the Initialize scene has handed over) or as a run goes on to the
/// title or a requested play. The picture is kept in the temporary folder under its name for a person to look at.
/// </summary>
public static class ViewShot
{
    /// <param name="run">Go on to the title, or to the play <paramref name="enter"/> asks for (it runs once the data folder is set).</param>
    public static (ImageResult Image, string Path) Take<TDirector>(string name, int width, int height, int frames, bool run = false,
        Action? enter = null, SystemLanguage language = SystemLanguage.English) where TDirector : Component, new()
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dromel-viewshot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = System.IO.Path.Combine(dir, "shot.png");
        try
        {
            Application.PersistentDataPath = dir;
            Application.SystemLanguage = language;
            Resources.Root = System.IO.Path.Combine(AppContext.BaseDirectory, "Assets");
            DromelGame.ForgetServices();
            var options = new RaylibHostOptions { FixedStepSeconds = Display.FrameStep, Width = width, Height = height, Frames = frames, ScreenshotPath = shot };
            if (run)
            {
                TitleRun.SaveAnsweredConsent(dir);
                enter?.Invoke();
                TitleRun.Run(options, () => AfterHandOver.Add<TDirector>(name));
            }
            else
            {
                DromelGame.EnterTitle = false;
                new RaylibHost(options).Run(DromelGame.Assembly, () =>
                {
                    DromelGame.LoadFirstScene();
                    AfterHandOver.Add<TDirector>(name);
                });
            }
            Assert.True(File.Exists(shot), "no screenshot was written");
            var kept = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"dromel-{name}-{width}x{height}.png");
            File.Copy(shot, kept, true);
            return (ImageResult.FromMemory(File.ReadAllBytes(kept), ColorComponents.RedGreenBlueAlpha), kept);
        }
        finally
        {
            PlayEntry.Forget();
            Engine.Input.InputFeed.Injector = null;
            DromelGame.ForgetServices();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
