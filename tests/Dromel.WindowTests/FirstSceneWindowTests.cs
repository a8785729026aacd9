using Dromel.Content;
using Dromel.Desktop;
using Engine.Rendering;

namespace Dromel.WindowTests;

public sealed class FirstSceneWindowTests
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(800, 900)]
    public void TheGameWindowShowsTheStageWhereTheCameraSays(int width, int height)
    {
        // The first scene is looked at as it is, before the consent question comes over it.
        using var game = new WindowGame(enterTitle: false);
        var shot = WindowGame.Shot($"first-scene-{width}x{height}");
        int code = DesktopLauncher.Run(new LaunchOptions(game.DataDir, SystemLanguage.English, width, height, 8, shot));

        Assert.Equal(0, code);
        var pic = Picture.Load(shot);
        Assert.Equal((width, height), (pic.Width, pic.Height));
        Assert.True(pic.DistinctColors() >= 40, $"only {pic.DistinctColors()} colours: not a drawn scene");

        var (band, wallAbove) = Project(width, height, new Vector3(0.6f, 0f, 0f), new Vector3(0.6f, 1.2f, -6f));
        var sky = pic.MeanOfRows(0, height / 40);
        var bandColour = pic.At(band);
        // The dark rubber band lies where the camera maths puts the belt top; the wall behind is light, the sky blue.
        Assert.True(Picture.Luma(bandColour) < 0.45, $"belt band at {band} is {bandColour}");
        Assert.True(Picture.Luma(pic.At(wallAbove)) > 0.5, $"wall at {wallAbove} is {pic.At(wallAbove)}");
        Assert.True(sky.B > sky.R && sky.B > 150, $"top of the frame is {sky}, not sky");
        Assert.True(Picture.Distance(sky, bandColour) > 0.35);
    }

    /// <summary>Screen points of world points through the first scene's main camera, booted headless at that size.</summary>
    private static (Vector3, Vector3) Project(int width, int height, Vector3 a, Vector3 b)
    {
        DromelGame.ForgetServices();
        // The first scene is looked at as it is, before the consent question and the title.
        DromelGame.EnterTitle = false;
        using var host = new HeadlessHost(width, height);
        host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);
        host.Step();
        var cam = Camera.Main!;
        Assert.Equal(StageBackdrop.CameraPosition, cam.Transform.Position);
        return (cam.WorldToScreenPoint(a), cam.WorldToScreenPoint(b));
    }
}
