/*
 * Animates the belt at its drive's speed. Configure hands over the parts and sizes, then each
 * LateUpdate advances offset and angle, and Place writes them to the transforms. Configure must
 * come first: zero spacing or radius makes both NaN, which later frames keep.
 */
using System.Numerics;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Content;

/// <summary>The belt's moving look: slats that slide along the top and roller caps that turn, at the belt's speed.</summary>
public sealed class ConveyorSurface : Behaviour
{
    private Conveyor? conveyor;
    private Transform[] slats = Array.Empty<Transform>();
    private Transform[] spinners = Array.Empty<Transform>();
    private float length;
    private float spacing;
    private float slatY;
    private float spinnerRadius;
    private float offset;
    private float angle;

    internal void Configure(Conveyor belt, Transform[] slatParts, float beltLength, float slatSpacing, float y, Transform[] spinnerParts, float radius)
    {
        conveyor = belt;
        slats = slatParts;
        length = beltLength;
        spacing = slatSpacing;
        slatY = y;
        spinners = spinnerParts;
        spinnerRadius = radius;
        Place();
    }

    protected override void LateUpdate()
    {
        // The belt drives forward whatever the sign of its speed.
        float v = MathF.Abs(conveyor?.CurrentSpeed ?? 0f);
        float dt = Time.DeltaTime;
        offset = (offset + v * dt) % spacing;
        // Speed over radius gives radians per second; the minus sign turns the caps' tops towards
        // +X, like the slats.
        angle = (angle - v / spinnerRadius * dt) % MathF.Tau;
        Place();
    }

    private void Place()
    {
        float half = length / 2f;
        for (int i = 0; i < slats.Length; i++)
        {
            float x = -half + spacing * (i + 0.5f) + offset;
            // With length 13 and spacing 0.5, slat 25 at offset 0.3 reaches 6.55 and re-enters at
            // -6.45. Even gaps need slat count times spacing to equal length.
            if (x > half) x -= length;
            slats[i].LocalPosition = new Vector3(x, slatY, 0f);
        }
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        foreach (var s in spinners) s.LocalRotation = spin;
    }
}
