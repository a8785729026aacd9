namespace Dromel.Bench;

/// <summary>Headless frame cost of the first engine scene with nothing going on.</summary>
public static class IdleSceneBench
{
    public static void Run()
    {
        var r = FrameHarness.Measure(warmFrames: 300, frames: 3000);
        FrameHarness.Print("idle", r);
    }
}
