using Engine.Rendering;

namespace Dromel.WindowTests.Support;

/// <summary>Each frame, just before drawing, projects named world points through the main camera at the current window size.</summary>
public sealed class ProjectPoints : Behaviour
{
    public static Dictionary<string, Vector3> Last { get; private set; } = new();

    public Dictionary<string, Vector3> Points { get; } = new();

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        Last = Points.ToDictionary(static p => p.Key, p => cam.WorldToScreenPoint(p.Value));
    }
}
