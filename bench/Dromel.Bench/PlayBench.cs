using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Bench;

/// <summary>
/// Headless frame cost and allocations in play: the press playground runs its stages while a robot player
/// holds the press and lets go as each can comes under the head, so presses, sparks, stamps, rating messages
/// and the pools are all in use.
/// </summary>
public static class PlayBench
{
    public static int Run(string[] args)
    {
        Sandbox.Requested = PressSandboxScene.NAME;
        Sandbox.StartPerformance = false;
        int presses = 0;
        Sensor.Scored += (_, _) => presses++;
        try
        {
            var robot = new Robot();
            var r = FrameHarness.Measure(warmFrames: 30 * 40, frames: 30 * 120, robot.Frame);
            FrameHarness.Print("play", r);
            Console.WriteLine($"play: {presses} scored presses in all");
            return 0;
        }
        finally
        {
            Sandbox.Requested = null;
            Sandbox.StartPerformance = true;
        }
    }

    private sealed class Robot
    {
        private Target? aimed;
        private readonly Action release;
        private bool ready = true;

        public Robot() => release = () => ready = true;

        public void Frame(HeadlessHost host)
        {
            var press = PressMachine.Instance;
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (press?.pressMachineModel is null || list is null || !ready) return;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsPressed() || t.Rigid is null || t == aimed) continue;
                float next = t.Transform.Position.X + t.Rigid.Velocity.X * Time.FixedDeltaTime;
                if (next < -0.6f) press.Concentrate();
                if (next >= -0.01f && next < 0.3f)
                {
                    aimed = t;
                    ready = false;
                    press.Press(release);
                }
                return;
            }
        }
    }
}
