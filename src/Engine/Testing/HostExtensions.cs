using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Testing;

/// <summary>Input gestures for tests on top of the headless host.</summary>
public static class HostExtensions
{
    /// <summary>Down for one frame, then up, then one more frame so the click is routed.</summary>
    public static void Tap(this HeadlessHost host, Vector2 position, int pointerId = -1)
    {
        host.PointerDown(pointerId, position);
        host.Step();
        host.PointerUp(pointerId);
        host.Step();
    }

    /// <summary>Holds a pointer down for the given real seconds of the virtual clock, then lifts it.</summary>
    public static void Hold(this HeadlessHost host, Vector2 position, float seconds, int pointerId = -1)
    {
        host.PointerDown(pointerId, position);
        host.StepSeconds(seconds);
        host.PointerUp(pointerId);
        host.Step();
    }

    /// <summary>A key or a controller's button down for one frame, then up, then one more frame so its press is routed.</summary>
    public static void Press(this HeadlessHost host, KeyCode key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step();
    }
}
