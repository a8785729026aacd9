/*
 * Checks the transform hierarchy: how local values combine with a parent's, what reparenting
 * keeps, and how Euler angles convert. Results come from float matrix and quaternion maths, so
 * positions and directions are compared through Near, within a distance of 1e-4, instead of
 * exactly.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPlacementFollowsParentScaleRotationAndPosition()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        // +X rotated a quarter turn about Y is -Z; scaled by 2.
        Near(new Vector3(1, 2, 1), child.Position);
        // Directions take the parent's rotation but not its scale: the length stays 1 although the
        // parent is scaled by 2.
        Near(-Vector3.UnitZ, child.Right);
        Near(Vector3.UnitY, child.Up);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsOrMovesTheWorldPlacement(bool keepWorld)
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        a.LocalScale = new Vector3(2, 3, 4);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);
        b.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // Copied before the reparenting, since these properties may give other values afterwards.
        var worldPos = b.Position;
        var worldRot = b.Rotation;
        var localPos = b.LocalPosition;

        b.SetParent(a, keepWorld);

        Assert.Same(a, b.Parent);
        if (keepWorld)
        {
            Near(worldPos, b.Position);
            // A quaternion and its negative are the same rotation, so only the size of the dot
            // product counts.
            Assert.True(MathF.Abs(Quaternion.Dot(worldRot, b.Rotation)) > 0.9999f);
            // The world scale started at one, so b's local scale must cancel a's (2, 3, 4).
            Near(Vector3.One, b.LossyScale);
        }
        else
        {
            // The local numbers stay as they were and are now read in a's space, which moves b in
            // the world.
            Near(localPos, b.LocalPosition);
            Near(a.TransformPoint(localPos), b.Position);
        }
        b.SetParent(null, true);
        Assert.Contains(b.GameObject, Scene.RootObjects);
    }

    [Fact]
    public void ATransformCannotBecomeItsOwnDescendant()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs below a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(10, 20, 30);
        var e = t.EulerAngles;
        Near(new Vector3(10, 20, 30), e);
    }
}
