using Engine.Core;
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
        using var game = new WindowGame(language, enterTitle: run);
        var shot = WindowGame.Shot($"{name}-{width}x{height}");
        try
        {
            if (run)
            {
                WindowGame.SaveAnsweredConsent(game.DataDir);
                enter?.Invoke();
            }
            game.Run(width, height, frames, shot, () => AfterHandOver.Add<TDirector>(name));
            Assert.True(File.Exists(shot), "no screenshot was written");
            return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), shot);
        }
        finally
        {
            PlayEntry.Forget();
            Engine.Input.InputFeed.Injector = null;
        }
    }
}
