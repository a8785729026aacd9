using System.Numerics;
using Engine.Core;

namespace Dromel.Content;

/// <summary>Stretches the ram between the housing and the moving head, so the head never floats free.</summary>
public sealed class PressRam : Behaviour
{
    public Transform? head;
    public Transform? rod;
    public float housingBottom;
    public float headHalfHeight;

    protected override void LateUpdate()
    {
        if (head is null || rod is null) return;
        float top = housingBottom + 0.3f;
        float bottom = head.Position.Y + headHalfHeight;
        float length = MathF.Max(0.05f, top - bottom);
        rod.Position = new Vector3(head.Position.X, bottom + length / 2f, head.Position.Z);
        var s = rod.LocalScale;
        rod.LocalScale = new Vector3(s.X, length, s.Z);
    }
}
