using System.Numerics;

namespace Dromel.Content;

/// <summary>
/// A pose of the stamping arm and the body it hangs on: the body's lean (about X, degrees, forward positive) and
/// squash, and the shoulder and elbow angles (about X, degrees) that put the paw at a point in root space.
/// </summary>
public readonly record struct AnimalPose(float Lean, Vector2 Squash, float Shoulder, float Elbow)
{
    /// <summary>
    /// Two-bone solve in the body's side plane: the shoulder sits at <paramref name="shoulder"/> on a body whose hip
    /// pivot is <paramref name="hip"/>; the arm's bones hang along their local −Y and turn about X.
    /// </summary>
    public static AnimalPose Reach(Vector3 hip, Vector3 shoulder, float upper, float fore, Vector3 paw, float lean, Vector2 squash)
    {
        var leaned = Vector3.Transform(shoulder - hip, Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f)) + hip;
        var s = new Vector2(leaned.Y, leaned.Z);
        var p = new Vector2(paw.Y, paw.Z);
        var d = p - s;
        float dist = Math.Clamp(d.Length(), MathF.Abs(upper - fore) + 1e-3f, upper + fore - 1e-3f);
        float toPaw = Angle(d);
        float alpha = MathF.Acos(Math.Clamp((upper * upper + dist * dist - fore * fore) / (2f * upper * dist), -1f, 1f));
        float up = toPaw + alpha;
        var elbow = s + upper * new Vector2(-MathF.Cos(up), -MathF.Sin(up));
        float forearm = Angle(p - elbow);
        float rel = forearm - up;
        while (rel > MathF.PI) rel -= 2f * MathF.PI;
        while (rel <= -MathF.PI) rel += 2f * MathF.PI;
        const float deg = 180f / MathF.PI;
        return new AnimalPose(lean, squash, up * deg - lean, rel * deg);
    }

    /// <summary>The X angle that turns a bone's −Y onto the (y, z) direction.</summary>
    private static float Angle(Vector2 yz) => MathF.Atan2(-yz.Y, -yz.X);
}
