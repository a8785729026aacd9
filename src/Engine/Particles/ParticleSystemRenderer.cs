using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Draws the particle system on its object as camera-facing quads, each tinted with its particle's colour,
/// with <see cref="Renderer.Material"/> (normally transparent) in the transparent step. The object's layer
/// decides which passes draw it, as for every renderer (a "UIEffect" layer draws over the interface).
/// The quads live in one mesh sized for the system's capacity; unused quads collapse to a point, so a frame
/// changes the mesh's contents but never its arrays.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;
    private readonly Mesh mesh = new() { Name = "Particles" };
    private int capacity;
    private Vector3 origin;
    private int lastFrame = -1;

    /// <summary>The system on the same object.</summary>
    public ParticleSystem? System => system is not null && !system.IsDestroyed ? system : system = GetComponent<ParticleSystem>();

    protected internal override Mesh? GetDrawMesh()
    {
        var ps = System;
        if (ps is null || ps.ParticleCount == 0) return null;
        if (lastFrame != Core.Time.FrameCount)
        {
            lastFrame = Core.Time.FrameCount;
            Rebuild(ps);
        }
        return mesh;
    }

    protected internal override Matrix4x4 GetDrawMatrix() => Matrix4x4.CreateTranslation(origin);

    private void Rebuild(ParticleSystem ps)
    {
        int max = Math.Max(ps.MaxParticles, ps.ParticleCount);
        if (max > capacity) Allocate(max);
        var cam = Camera.Main;
        var right = cam?.Transform.Right ?? Vector3.UnitX;
        var up = cam?.Transform.Up ?? Vector3.UnitY;
        origin = Transform.Position;
        var particles = ps.Particles;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        for (int i = 0; i < capacity; i++)
        {
            int k = i * 4;
            if (i >= particles.Length)
            {
                v[k] = v[k + 1] = v[k + 2] = v[k + 3] = Vector3.Zero;
                continue;
            }
            var p = particles[i];
            var centre = ps.WorldPosition(p) - origin;
            float half = p.Size * 0.5f;
            var (s, co) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
            var r = (right * co + up * s) * half;
            var u = (up * co - right * s) * half;
            v[k] = centre - r - u;
            v[k + 1] = centre + r - u;
            v[k + 2] = centre + r + u;
            v[k + 3] = centre - r + u;
            c[k] = c[k + 1] = c[k + 2] = c[k + 3] = p.Color;
        }
        mesh.MarkChanged();
    }

    private void Allocate(int n)
    {
        capacity = n;
        var v = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var uv = new Vector2[n * 4];
        var colors = new Color[n * 4];
        var idx = new ushort[n * 6];
        for (int i = 0; i < n; i++)
        {
            int k = i * 4;
            for (int j = 0; j < 4; j++) normals[k + j] = Vector3.UnitZ;
            uv[k] = new Vector2(0, 1);
            uv[k + 1] = new Vector2(1, 1);
            uv[k + 2] = new Vector2(1, 0);
            uv[k + 3] = new Vector2(0, 0);
            int t = i * 6;
            idx[t] = (ushort)k;
            idx[t + 1] = (ushort)(k + 1);
            idx[t + 2] = (ushort)(k + 2);
            idx[t + 3] = (ushort)k;
            idx[t + 4] = (ushort)(k + 2);
            idx[t + 5] = (ushort)(k + 3);
        }
        mesh.Vertices = v;
        mesh.Normals = normals;
        mesh.UV = uv;
        mesh.Colors = colors;
        mesh.Indices = idx;
    }
}
