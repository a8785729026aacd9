using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangles in memory; drawing backends upload a mesh when they first draw it.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();

    /// <summary>Bumped when the arrays change so that uploaded copies are refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the uploaded mesh); owned by the drawing backend.</summary>
    public object? NativeHandle { get; set; }

    public void MarkChanged() => Version++;

    private static Mesh Make(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<ushort> i)
        => new() { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), UV = uv.ToArray(), Indices = i.ToArray() };

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        List<Vector3> v = new(), n = new();
        List<Vector2> uv = new();
        List<ushort> idx = new();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            var b = (ushort)v.Count;
            var c = normal * h;
            var du = u * h;
            var dw = w * h;
            v.Add(c - du - dw); v.Add(c + du - dw); v.Add(c + du + dw); v.Add(c - du + dw);
            for (int k = 0; k < 4; k++) n.Add(normal);
            uv.Add(new(0, 1)); uv.Add(new(1, 1)); uv.Add(new(1, 0)); uv.Add(new(0, 0));
            idx.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3) });
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return Make("Box", v, n, uv, idx);
    }

    /// <summary>A capped cylinder along Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        List<Vector3> v = new(), n = new();
        List<Vector2> uv = new();
        List<ushort> idx = new();
        float hh = height / 2f;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            v.Add(dir * radius + new Vector3(0, -hh, 0)); n.Add(dir); uv.Add(new((float)s / segments, 1));
            v.Add(dir * radius + new Vector3(0, hh, 0)); n.Add(dir); uv.Add(new((float)s / segments, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            var b = (ushort)(s * 2);
            idx.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 3), b, (ushort)(b + 3), (ushort)(b + 2) });
        }
        foreach (var y in new[] { hh, -hh })
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            var centre = (ushort)v.Count;
            v.Add(new(0, y, 0)); n.Add(normal); uv.Add(new(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                v.Add(new(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius)); n.Add(normal);
                uv.Add(new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (int s = 0; s < segments; s++)
            {
                var a0 = (ushort)(centre + 1 + s);
                var a1 = (ushort)(centre + 2 + s);
                if (y > 0) idx.AddRange(new[] { centre, a1, a0 });
                else idx.AddRange(new[] { centre, a0, a1 });
            }
        }
        return Make("Cylinder", v, n, uv, idx);
    }

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int slices = 24)
    {
        List<Vector3> v = new(), n = new();
        List<Vector2> uv = new();
        List<ushort> idx = new();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float th = MathF.Tau * s / slices;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                v.Add(d * radius); n.Add(d); uv.Add(new((float)s / slices, (float)r / rings));
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                var a = (ushort)(r * row + s);
                var b = (ushort)(a + row);
                idx.AddRange(new[] { a, (ushort)(a + 1), b, (ushort)(a + 1), (ushort)(b + 1), b });
            }
        return Make("Sphere", v, n, uv, idx);
    }

    /// <summary>A quad in the XY plane facing +Z, centred on the origin.</summary>
    public static Mesh Quad(float width, float height)
    {
        float w = width / 2f, h = height / 2f;
        return new Mesh
        {
            Name = "Quad",
            Vertices = new[] { new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0) },
            Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            UV = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) },
            Indices = new ushort[] { 0, 1, 2, 0, 2, 3 },
        };
    }
}
