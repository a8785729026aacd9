/*
 * Copies an engine mesh into raylib's unmanaged layout, uploads it and keeps the result with its
 * bounds and source version. Upload creates a copy, Refresh replaces its contents in place, and
 * both go through Load. Unload frees the native memory, which the garbage collector does not do.
 */
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

/// <summary>An engine mesh uploaded to the GPU (kept in <see cref="Rendering.Mesh.NativeHandle"/>).</summary>
internal sealed unsafe class GpuMesh
{
    public RL.Mesh Mesh;
    public int Version;

    /// <summary>The box around the vertices in the mesh's own space, for the view test before a draw.</summary>
    public System.Numerics.Vector3 Min, Max;

    public static GpuMesh Upload(Rendering.Mesh source)
    {
        var gpu = new GpuMesh();
        gpu.Load(source);
        return gpu;
    }

    /// <summary>
    /// Unload has to come first, because Load overwrites Mesh without freeing the old buffers. The
    /// object itself stays the same, so references to it remain valid.
    /// </summary>
    public void Refresh(Rendering.Mesh source)
    {
        Unload();
        Load(source);
    }

    private void Load(Rendering.Mesh source)
    {
        int n = source.Vertices.Length;
        (Min, Max) = source.Bounds;
        var m = new RL.Mesh { VertexCount = n, TriangleCount = source.Indices.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            m.Vertices[i * 3] = v.X;
            m.Vertices[i * 3 + 1] = v.Y;
            m.Vertices[i * 3 + 2] = v.Z;
            // A normal array shorter than the vertices is filled up with +Y, and missing UVs below
            // with zero, so no vertex is left with uninitialised memory.
            var nn = i < source.Normals.Length ? source.Normals[i] : System.Numerics.Vector3.UnitY;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            var uv = i < source.UV.Length ? source.UV[i] : System.Numerics.Vector2.Zero;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
        }
        // Colours are all or nothing: 3 colours for 4 vertices are ignored and the pointer stays
        // null.
        if (source.Colors.Length == n && n > 0)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var (r, g, b, a) = source.Colors[i].ToBytes();
                m.Colors[i * 4] = r;
                m.Colors[i * 4 + 1] = g;
                m.Colors[i * 4 + 2] = b;
                m.Colors[i * 4 + 3] = a;
            }
        }
        int ni = source.Indices.Length;
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(ni * sizeof(ushort)));
        for (int i = 0; i < ni; i++) m.Indices[i] = source.Indices[i];
        // False asks for static buffers. The call writes the GPU ids into m, so the struct is
        // stored only afterwards.
        Raylib.UploadMesh(ref m, false);
        Mesh = m;
        Version = source.Version;
    }

    public void Unload()
    {
        // A reset or never loaded mesh has neither id nor vertices, which makes a repeated Unload
        // harmless.
        if (Mesh.VaoId == 0 && Mesh.Vertices == null) return;
        // Frees the CPU copies (allocated with raylib's allocator above) and the GPU buffers.
        Raylib.UnloadMesh(Mesh);
        Mesh = default;
    }
}
