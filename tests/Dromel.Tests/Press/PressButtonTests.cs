using Dromel.Stage;
using Dromel.Tests.Support;

namespace Dromel.Tests.Press;

public sealed class PressButtonTests : IDisposable
{
    private readonly PlayHost play;
    private readonly GameHost game;

    public PressButtonTests()
    {
        play = new PlayHost();
        game = play.Game;
        play.PassStart();
        Assert.True(game.Host.RunUntil(() => TargetManager.Instance?.GetActiveTargetList().Count > 0, 600));
    }

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ThePressButtonRefusesATouchWhileTheModelIsBusy(bool busy, bool charges)
    {
        var press = Dromel.Machines.PressMachine.Instance!;
        press.ResetHold();
        press.pressMachineModel!.IsPlayingPressAction = busy;
        game.Host.StepSeconds(0.1f);
        game.Host.KeyDown(Engine.Input.KeyCode.Space); // Space holds the press button like a finger
        game.Host.StepSeconds(0.5f);
        game.Host.KeyUp(Engine.Input.KeyCode.Space);
        game.Step(2);
        // A refused touch never starts a hold, so its release does not press either.
        Assert.Equal(charges, press.HoldTime is > 0.4f and < 0.7f);
    }
}
