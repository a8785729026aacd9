using System.Numerics;

namespace Engine.Rendering.RaylibBackend;

// A mesh whose whole box lies beyond one clip plane gives no fragment, so it is not drawn at all: the picture is the
// same and the draw's vertex work and state changes are saved (most of the long belt, the wall and the waiting cans
// are outside the portrait view).
internal sealed partial class RaylibRenderBackend
{
    // Clip coordinates are linear in the position, so a plane that has all eight corners outside has the whole box
    // outside. The margin covers the rounding of this test against the GPU's own transform.
    private const float CullMargin = 1e-3f;

    private bool OutsideView(GpuMesh gpu, in Matrix4x4 localToWorld) => OutsideClip(gpu.Min, gpu.Max, localToWorld * view * projection * depthToGl);

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> lies wholly beyond one clip plane of <paramref name="toClip"/> (GL clip space).</summary>
    internal static bool OutsideClip(Vector3 min, Vector3 max, in Matrix4x4 toClip)
    {
        // One bit per clip plane (x < -w, x > w, y < -w, y > w, z < -w, z > w) that every corner so far is beyond.
        int outside = 0x3F;
        for (int i = 0; i < 8 && outside != 0; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), toClip);
            float w = c.W;
            int bits = 0;
            if (c.X + w < -CullMargin * (MathF.Abs(c.X) + MathF.Abs(w) + 1f)) bits |= 1;
            if (c.X - w > CullMargin * (MathF.Abs(c.X) + MathF.Abs(w) + 1f)) bits |= 2;
            if (c.Y + w < -CullMargin * (MathF.Abs(c.Y) + MathF.Abs(w) + 1f)) bits |= 4;
            if (c.Y - w > CullMargin * (MathF.Abs(c.Y) + MathF.Abs(w) + 1f)) bits |= 8;
            if (c.Z + w < -CullMargin * (MathF.Abs(c.Z) + MathF.Abs(w) + 1f)) bits |= 16;
            if (c.Z - w > CullMargin * (MathF.Abs(c.Z) + MathF.Abs(w) + 1f)) bits |= 32;
            outside &= bits;
        }
        return outside != 0;
    }
}
