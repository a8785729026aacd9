/*
 * Checks the built-in mesh shapes for size, winding, normals, texture coordinates and enclosed
 * volume. Make maps a short name to a mesh with fixed dimensions, and the theories run their
 * checks over those names. The expected numbers depend on the dimensions in Make, so changing one
 * there means changing the extents and volumes too.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshPrimitiveTests
{
    /// <summary>
    /// Shapes are chosen by name because attribute arguments can carry strings but not meshes.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vector3(1f, 2f, 3f)),
        "rounded" => Mesh.RoundedBox(new Vector3(1f, 2f, 3f), 0.3f),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 24),
        "sphere" => Mesh.Sphere(1f, 12, 24),
        "quad" => Mesh.Quad(2f, 1f),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// The cylinder reaches ±0.5 on both x and z because its 24 sides divide by four; with 22 sides
    /// it would fall short on one axis.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Extents => new()
    {
        { "box", new Vector3(-0.5f, -1f, -1.5f), new Vector3(0.5f, 1f, 1.5f) },
        { "rounded", new Vector3(-0.5f, -1f, -1.5f), new Vector3(0.5f, 1f, 1.5f) },
        // Centred on the origin like the physics cylinder, not standing on y = 0.
        { "cylinder", new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { "sphere", new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f) },
        { "quad", new Vector3(-1f, -0.5f, 0f), new Vector3(1f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void ShapesFillExactlyTheRequestedExtents(string shape, Vector3 min, Vector3 max)
    {
        var (lo, hi) = Make(shape).Bounds;
        Assert.True(Vector3.Distance(lo, min) < 1e-4f, $"{shape} min {lo}");
        Assert.True(Vector3.Distance(hi, max) < 1e-4f, $"{shape} max {hi}");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("rounded")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("quad")]
    public void TrianglesWindCounterClockwiseTowardsTheirUnitNormalsAndUvsStayInRange(string shape)
    {
        var m = Make(shape);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UV.Length);
        Assert.True(m.TriangleCount > 0);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.9999f, 1.0001f));
        Assert.All(m.UV, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv}"));
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = (m.Indices[t], m.Indices[t + 1], m.Indices[t + 2]);
            var cross = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // The cross product's length is twice the triangle's area. This must come before
            // Normalize, which turns a zero vector into NaN and would make the next check fail
            // with a misleading message.
            Assert.True(cross.Length() > 1e-9f, $"{shape}: degenerate triangle at {t}");
            var face = Vector3.Normalize(cross);
            foreach (var v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, m.Normals[v]) > 0.3f, $"{shape}: triangle {t / 3} faces away from vertex {v}'s normal");
        }
    }

    /// <summary>
    /// The quad is left out because it encloses nothing. The box is 1 · 2 · 3 = 6, and the sphere
    /// gets 5 % because its flat facets lie inside the true one.
    /// </summary>
    [Theory]
    [InlineData("box", 6f, 1e-4f)]
    // Rounded box: inner box, face slabs, edge cylinders and corner sphere of radius 0.3.
    [InlineData("rounded", 5.5726f, 0.02f)]
    // 24-gon prism: 0.5·24·r²·sin(15°)·h.
    [InlineData("cylinder", 1.5529f, 1e-3f)]
    [InlineData("sphere", 4.18879f, 0.05f)]
    public void ClosedShapesEncloseTheirVolumeWithOutwardFaces(string shape, float volume, float relativeTolerance)
    {
        var m = Make(shape);
        float v = 0f;
        // Each triangle forms a tetrahedron with the origin, whose signed volume is a · (b × c) /
        // 6. Outward faces add up to the volume, while a flipped triangle subtracts its share and
        // an inside-out mesh comes out negative.
        for (int t = 0; t < m.Indices.Length; t += 3)
            v += Vector3.Dot(m.Vertices[m.Indices[t]], Vector3.Cross(m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]])) / 6f;
        Assert.InRange(v, volume * (1f - relativeTolerance), volume * (1f + relativeTolerance));
    }

    [Fact]
    public void PicturesStandUprightOnTheQuadAndTheBoxSides()
    {
        // Texture row 0 (v = 0) is the picture's top: it belongs at the top of each upright face.
        var quad = Mesh.Quad(2f, 1f);
        for (int i = 0; i < quad.Vertices.Length; i++)
        {
            Assert.Equal(Vector3.UnitZ, quad.Normals[i]);
            Assert.Equal(quad.Vertices[i].Y > 0 ? 0f : 1f, quad.UV[i].Y);
            Assert.Equal(quad.Vertices[i].X > 0 ? 1f : 0f, quad.UV[i].X);
        }
        var box = Mesh.Box(Vector3.One);
        for (int i = 0; i < box.Vertices.Length; i++)
        {
            // The top and bottom faces have no upright direction, so they are skipped.
            if (MathF.Abs(box.Normals[i].Y) > 0.5f) continue;
            Assert.Equal(box.Vertices[i].Y > 0 ? 0f : 1f, box.UV[i].Y);
            // Seen from outside, u grows to the right: right = up × normal.
            var right = Vector3.Cross(Vector3.UnitY, box.Normals[i]);
            // For the front face, Y × Z gives +X, the same as on the quad; for the face towards +X
            // it gives -Z.
            Assert.Equal(Vector3.Dot(box.Vertices[i], right) > 0 ? 1f : 0f, box.UV[i].X);
        }
    }
}
