using System.Numerics;

namespace Engine.Rendering;

// Primitive shapes, all centred on the origin. Faces use the engine's winding (counter-clockwise from outside).
public sealed partial class Mesh
{
    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder("Box");
        var h = size / 2f;
        foreach (var (n, u, v) in BoxFaces)
            b.Face(n * Vector3.Dot(Abs(n), h), u * Vector3.Dot(Abs(u), h), v * Vector3.Dot(Abs(v), h), n);
        return b.Build();
    }

    /// <summary>A flat rectangle in the XY plane facing +Z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder("Quad");
        b.Face(Vector3.Zero, new Vector3(width / 2f, 0, 0), new Vector3(0, height / 2f, 0), Vector3.UnitZ);
        return b.Build();
    }

    /// <summary>
    /// A cylinder around the Y axis, centred on the origin (y from -height/2 to +height/2), with caps.
    /// The side's U runs once around from the front (+Z) towards +X; V runs from the top down.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder("Cylinder");
        float top = height / 2f, bottom = -height / 2f;
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments;
            var dir = Around(t);
            b.Vertex(dir * radius + new Vector3(0, top, 0), dir, new Vector2(t, 0));
            b.Vertex(dir * radius + new Vector3(0, bottom, 0), dir, new Vector2(t, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            // top-left a, bottom-left a+1, bottom-right a+3, top-right a+2
            b.Triangle(a + 1, a + 3, a + 2);
            b.Triangle(a + 1, a + 2, a);
        }
        Cap(b, radius, top, Vector3.UnitY, segments);
        Cap(b, radius, bottom, -Vector3.UnitY, segments);
        return b.Build();
    }

    /// <summary>A UV sphere; U runs around from the front (+Z) towards +X, V from the north pole down.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int slices = 24)
    {
        rings = Math.Max(2, rings);
        slices = Math.Max(3, slices);
        var b = new Builder("Sphere");
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= slices; s++)
            {
                float u = (float)s / slices;
                var ring = Around(u) * MathF.Sin(phi);
                var n = new Vector3(ring.X, MathF.Cos(phi), ring.Z);
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = r * row + s, below = a + row;
                if (r != rings - 1) b.Triangle(a, below, below + 1);
                if (r != 0) b.Triangle(a, below + 1, a + 1);
            }
        }
        return b.Build();
    }

    /// <summary>
    /// A box of the given full size whose edges and corners are rounded with <paramref name="radius"/>
    /// (clamped to half the smallest side), <paramref name="segments"/> steps per quarter of an edge.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        segments = Math.Max(1, segments);
        var h = size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        var b = new Builder("RoundedBox");
        foreach (var (n, u, v) in BoxFaces)
        {
            var gu = EdgeGrid(Vector3.Dot(Abs(u), inner), radius, segments);
            var gv = EdgeGrid(Vector3.Dot(Abs(v), inner), radius, segments);
            float hu = Vector3.Dot(Abs(u), h), hv = Vector3.Dot(Abs(v), h);
            int start = b.Count;
            for (int j = 0; j < gv.Length; j++)
            {
                for (int i = 0; i < gu.Length; i++)
                {
                    // A point on the sharp box's face, pushed out from the inner box by the radius.
                    var flat = n * Vector3.Dot(Abs(n), h) + u * gu[i] + v * gv[j];
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var d = flat - core;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var pos = core + normal * radius;
                    b.Vertex(pos, normal, new Vector2(0.5f + gu[i] / (2f * hu), 0.5f - gv[j] / (2f * hv)));
                }
            }
            int w = gu.Length;
            for (int j = 0; j < gv.Length - 1; j++)
            {
                for (int i = 0; i < w - 1; i++)
                {
                    int a = start + j * w + i;
                    b.Triangle(a, a + 1, a + w + 1);
                    b.Triangle(a, a + w + 1, a + w);
                }
            }
        }
        return b.Build();
    }

    // Face normal, right and up as seen from outside; right × up = normal.
    private static readonly (Vector3 n, Vector3 u, Vector3 v)[] BoxFaces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    };

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Unit direction in the XZ plane, a fraction <paramref name="t"/> of a turn from +Z towards +X.</summary>
    private static Vector3 Around(float t)
    {
        float a = t * MathF.Tau;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static void Cap(Builder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.Count;
        float flip = normal.Y > 0 ? 1f : -1f;
        b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around((float)i / segments);
            b.Vertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X / 2f, 0.5f + flip * dir.Z / 2f));
        }
        for (int i = 0; i < segments; i++)
        {
            if (flip > 0) b.Triangle(centre, centre + 1 + i, centre + 2 + i);
            else b.Triangle(centre, centre + 2 + i, centre + 1 + i);
        }
    }

    /// <summary>Grid coordinates along one face axis: the rounded rim at equal angles, the flat middle as one span.</summary>
    private static float[] EdgeGrid(float inner, float radius, int segments)
    {
        var g = new float[2 * (segments + 1)];
        for (int k = 0; k <= segments; k++)
        {
            float off = radius * MathF.Tan(MathF.PI / 4f * k / segments);
            g[segments - k] = -inner - off;
            g[segments + 1 + k] = inner + off;
        }
        return g;
    }

    private sealed class Builder(string name)
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> indices = new();

        public int Count => positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        /// <summary>A rectangle centred on <paramref name="c"/> spanning ±u and ±v; the texture's top is at +v.</summary>
        public void Face(Vector3 c, Vector3 u, Vector3 v, Vector3 n)
        {
            int s = Count;
            Vertex(c - u - v, n, new Vector2(0, 1));
            Vertex(c + u - v, n, new Vector2(1, 1));
            Vertex(c + u + v, n, new Vector2(1, 0));
            Vertex(c - u + v, n, new Vector2(0, 0));
            Triangle(s, s + 1, s + 2);
            Triangle(s, s + 2, s + 3);
        }

        public Mesh Build()
        {
            if (positions.Count > ushort.MaxValue + 1) throw new InvalidOperationException($"Mesh \"{name}\" has too many vertices.");
            return new Mesh
            {
                Name = name,
                Vertices = positions.ToArray(),
                Normals = normals.ToArray(),
                UV = uvs.ToArray(),
                Indices = indices.ToArray(),
            };
        }
    }
}
