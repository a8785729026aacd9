/*
 * Tests the game's start: the first hook turns the log off and asks for 30 frames, and a full boot
 * turns the log on again.
 */
using Dromel.Tests.Support;
using Engine.Core;

namespace Dromel.Tests.App;

public sealed class StartupTests
{
    [Fact]
    public void TheFirstHookSwitchesTheLogOffAndAsksForThirtyFrames()
    {
        // Starts from values the hook must change, so the assertions can't pass on leftovers.
        Application.TargetFrameRate = -1;
        Log.Enabled = true;
        try
        {
            ApplicationInitializer.OnBeforeSplashScreen();
            Assert.False(Log.Enabled);
            Assert.Equal(30, Application.TargetFrameRate);
        }
        finally
        {
            Log.Enabled = true;
            DromelGame.ForgetServices();
        }
    }

    [Fact]
    public void BootingTheGameLeavesTheLogOnWithTheSceneServices()
    {
        using var game = new GameHost();
        Assert.True(Log.Enabled);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.NotNull(GameSceneManager.Instance);
        game.Step(3);
    }
}
