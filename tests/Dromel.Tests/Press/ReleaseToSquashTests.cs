using System.Numerics;
using Xunit.Abstractions;

namespace Dromel.Tests.Press;

/// <summary>
/// How soon a release shows: frames from the pointer going up to the flattened can, the rating message and the
/// camera shake on screen. Frames are stepped on the virtual clock; what a frame shows is its state at its end.
/// </summary>
public sealed class ReleaseToSquashTests(ITestOutputHelper output)
{
    public const int MAX_FRAMES = 2;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var machine in new[] { "PressBlackCat", "PressShibaDog", "PressGoldenLion" })
            // The release lands at each point of the physics steps' cycle (1 or 2 steps a frame at the game's 30).
            for (int offset = 0; offset < 3; offset++)
                data.Add(machine, 30, offset);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSquashTheRatingAndTheShakeShowWithinTwoFramesOfTheRelease(string machine, int fps, int offset)
    {
        using var rig = new PressRig(machine, fps);
        var can = rig.Can(0f);
        var camera = CameraManager.Instance!.Transform;
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        rig.Game.Host.StepSeconds(0.6f);
        rig.Step(offset);
        var still = camera.Position;
        rig.Game.Host.PointerUp(0);

        int squash = -1, message = -1, shake = -1;
        for (int frame = 1; frame <= 10; frame++)
        {
            rig.Step();
            if (squash < 0 && can.IsPressed() && can.Transform.LocalScale.Y < 0.5f) squash = frame;
            if (message < 0 && rig.AnyMessageShown) message = frame;
            if (shake < 0 && Vector3.Distance(camera.Position, still) > 1e-4f) shake = frame;
        }
        output.WriteLine($"{machine} {fps} fps, offset {offset}: squash {squash}, message {message}, shake {shake}");
        Assert.InRange(squash, 1, MAX_FRAMES);
        Assert.InRange(message, 1, MAX_FRAMES);
        Assert.InRange(shake, 1, MAX_FRAMES);
    }
}
