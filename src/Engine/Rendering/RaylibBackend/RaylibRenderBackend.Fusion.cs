using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

// Passes that clear a temporary texture and draw into it are held until something needs one of them.
// - When the camera's opaque geometry follows them (drawn into the camera image, no blending, depth written), it is
//   held too, and all of them run as one geometry pass: the camera image at draw buffer 0, each held texture at
//   the next ones. The held passes' draws must come in the geometry's order (the same meshes at the same places
//   with the same depth state); a geometry draw a pass did not make writes that pass's clear colour there. With
//   one depth buffer a texture gets the pixels its pass's objects show in the camera image: a pass over all of
//   the geometry gives exactly what it gave alone, a pass over some of it no longer shows them through the others.
// - Else two held passes that draw the same meshes at the same places with the same depth state, each into its own
//   cleared texture, run as one pass writing both textures: the depth test decides the same in both.
// A texture drawn that way gets its depth buffer only if it is drawn into again. Any other call first runs what is held.
internal sealed partial class RaylibRenderBackend
{
    private struct HeldDraw
    {
        public Mesh Mesh;
        public Matrix4x4 Matrix;
        public Material Material;
        public int Pass;
        public Renderer? Renderer;
    }

    private sealed class HeldPass
    {
        public GpuTarget Target = null!;
        public Core.Color Clear;

        /// <summary>Geometry drawn into a target that was not cleared by the pass (the camera's opaque objects).</summary>
        public bool Geometry;
        public readonly List<HeldDraw> Draws = new();
    }

    /// <summary>Which programs (or, for a part without one, which constant colours) a fused program joins.</summary>
    private readonly record struct FusedKey(int Parts, ShaderProgram P0, ShaderProgram? P1, ShaderProgram? P2, ShaderProgram? P3, ShaderProgram? P4,
        uint C1, uint C2, uint C3, uint C4);

    /// <summary>Textures a geometry pass fills besides the camera image (raylib attaches up to eight).</summary>
    private const int MaxGeometryTextures = 4;

    private readonly List<HeldPass> heldPasses = new();
    private readonly List<HeldPass> freeHeldPasses = new();
    private readonly List<HeldPass> runningPasses = new();
    private readonly Dictionary<FusedKey, FusedProgram?> fusedPrograms = new();
    private readonly List<FusedProgram> plannedDraws = new();
    private readonly List<int> plannedParts = new();
    private readonly ShaderProgram?[] partPrograms = new ShaderProgram?[MaxGeometryTextures + 1];
    private readonly MaterialValues?[] partValues = new MaterialValues?[MaxGeometryTextures + 1];
    private readonly Core.Color[] partColors = new Core.Color[MaxGeometryTextures + 1];
    private readonly int[] partNext = new int[MaxGeometryTextures + 1];
    private HeldPass? recording;

    // Textures of a fused pass whose depth is still only in the depth buffer the pass drew with.
    private readonly List<(GpuTarget from, GpuTarget to)> depthOwed = new();

    // Depth sources released while still owed: out of the pool until the debt is settled.
    private readonly List<GpuTarget> releasedDepthSources = new();

    private HeldPass? HeldFor(GpuTarget target)
    {
        foreach (var h in heldPasses)
            if (ReferenceEquals(h.Target, target)) return h;
        return null;
    }

    private HeldPass RentHeld(GpuTarget target, Core.Color clear, bool geometry)
    {
        var held = freeHeldPasses.Count > 0 ? freeHeldPasses[^1] : new HeldPass();
        if (freeHeldPasses.Count > 0) freeHeldPasses.RemoveAt(freeHeldPasses.Count - 1);
        held.Target = target;
        held.Clear = clear;
        held.Geometry = geometry;
        held.Draws.Clear();
        heldPasses.Add(held);
        recording = held;
        return held;
    }

    /// <summary>Starts holding a pass on the bound temporary texture; false when the clear must run now.</summary>
    private bool HoldClear(bool clearDepth, bool clearColor, Core.Color color)
    {
        if (!clearDepth || !clearColor || bound is null || bound.IsWindow || !IsTemporary(bound) || HeldFor(bound) is not null) return false;
        if (recording is { Geometry: true }) return false;
        SettleOwedDepth(bound);
        RentHeld(bound, color, geometry: false);
        return true;
    }

    /// <summary>
    /// Holds a draw of the pass being recorded, or starts holding the camera's opaque geometry after held passes;
    /// false when it must be drawn now.
    /// </summary>
    private bool HoldDraw(Mesh mesh, in Matrix4x4 localToWorld, Material material, int passIndex, Renderer? renderer)
    {
        if (recording is null) return false;
        if (!ReferenceEquals(bound, recording.Target))
        {
            // Opaque geometry into the camera image after passes that only cleared and drew their own textures.
            if (recording.Geometry || bound is null || !ReferenceEquals(bound, cameraTarget) || onScreenTarget || cameraOnWindow) return false;
            if (heldPasses.Count > MaxGeometryTextures) return false;
            foreach (var h in heldPasses)
                if (h.Geometry || h.Target.Width != bound.Width || h.Target.Height != bound.Height) return false;
            if (!IsGeometry(material, passIndex)) return false;
            RentHeld(bound, default, geometry: true);
        }
        else if (recording.Geometry && !IsGeometry(material, passIndex)) return false;
        var (held, values) = ResolveProgram(material, passIndex);
        if (held is null) return false;
        // Textures are bound as they are when drawn: a pass that samples a texture it was not given is not held.
        for (int i = 0; i < held.Samplers.Length; i++)
            if (held.Samplers[i].Location >= 0 && (!recording.Geometry || values!.Textures[i] is null)) return false;
        recording.Draws.Add(new HeldDraw { Mesh = mesh, Matrix = localToWorld, Material = material, Pass = passIndex, Renderer = renderer });
        return true;
    }

    private static bool IsGeometry(Material material, int passIndex)
    {
        var s = material.Shader;
        return s.Blend == BlendMode.Off && s.ZWrite && s.ZTest && passIndex >= 0;
    }

    private bool IsTemporary(GpuTarget target)
    {
        foreach (var t in temporaries.Values)
            if (ReferenceEquals(t, target)) return true;
        return false;
    }

    /// <summary>Runs every held pass: as one geometry pass when it can, else pairs that can share one together and the rest alone, in their order.</summary>
    private void RunHeldPasses()
    {
        recording = null;
        if (heldPasses.Count == 0) return;
        runningPasses.Clear();
        runningPasses.AddRange(heldPasses);
        heldPasses.Clear();
        if (runningPasses[^1].Geometry && PlanGeometry()) RunGeometry();
        else
        {
            for (int i = 0; i < runningPasses.Count; i++)
            {
                var a = runningPasses[i];
                if (a.Target is null) continue;
                HeldPass? partner = null;
                for (int j = i + 1; j < runningPasses.Count && partner is null && !a.Geometry; j++)
                    if (runningPasses[j].Target is not null && !runningPasses[j].Geometry && CanFuse(a, runningPasses[j])) partner = runningPasses[j];
                if (partner is not null)
                {
                    RunFused(a, partner);
                    partner.Target = null!;
                }
                else RunAlone(a);
                a.Target = null!;
            }
        }
        foreach (var h in runningPasses)
        {
            h.Target = null!;
            h.Draws.Clear();
            freeHeldPasses.Add(h);
        }
        runningPasses.Clear();
    }

    private void RunAlone(HeldPass held)
    {
        Bind(held.Target);
        if (!held.Geometry) ClearNow(true, true, held.Clear);
        foreach (var d in held.Draws) DrawNow(d.Mesh, d.Matrix, d.Material, d.Pass);
    }

    private bool CanFuse(HeldPass a, HeldPass b)
    {
        if (a.Draws.Count == 0 || a.Draws.Count != b.Draws.Count) return false;
        if (a.Target.Width != b.Target.Width || a.Target.Height != b.Target.Height) return false;
        for (int i = 0; i < a.Draws.Count; i++)
        {
            var da = a.Draws[i];
            var db = b.Draws[i];
            if (!ReferenceEquals(da.Mesh, db.Mesh) || da.Matrix != db.Matrix || !SameDepthState(da.Material.Shader, db.Material.Shader)) return false;
            var (pa, va) = ResolveProgram(da.Material, da.Pass);
            var (pb, vb) = ResolveProgram(db.Material, db.Pass);
            if (pa is null || pb is null || pa.Samplers.Length > 0) return false;
            partPrograms[0] = pa;
            partPrograms[1] = pb;
            partValues[0] = va;
            partValues[1] = vb;
            var fused = FusedOf(2);
            if (fused is null || !ValuesAgree(fused)) return false;
        }
        return true;
    }

    private static bool SameDepthState(Shader a, Shader b)
        => a.Blend == BlendMode.Off && b.Blend == BlendMode.Off && a.ZTest == b.ZTest && a.ZWrite == b.ZWrite && a.Cull == b.Cull;

    /// <summary>The fused program of the first <paramref name="parts"/> of <see cref="partPrograms"/> (constants where null).</summary>
    private FusedProgram? FusedOf(int parts)
    {
        var key = new FusedKey(parts, partPrograms[0]!, Part(1, parts), Part(2, parts), Part(3, parts), Part(4, parts),
            ColorKey(1, parts), ColorKey(2, parts), ColorKey(3, parts), ColorKey(4, parts));
        if (fusedPrograms.TryGetValue(key, out var f)) return f;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        f = FusedProgram.Create(partPrograms.AsSpan(0, parts), partColors.AsSpan(0, parts));
        fusedPrograms[key] = f;
        if (f is null) return null;
        programs.Add(f.Program);
        ShaderBuildMilliseconds += clock.Elapsed.TotalMilliseconds;
        ShaderBuilds++;
        return f;
    }

    private ShaderProgram? Part(int n, int parts) => n < parts ? partPrograms[n] : null;

    private uint ColorKey(int n, int parts)
    {
        if (n >= parts || partPrograms[n] is not null) return 0;
        var (r, g, b, a) = partColors[n].ToBytes();
        return (uint)(r << 24 | g << 16 | b << 8 | a);
    }

    /// <summary>Whether every part that reads a uniform has the value the fused program gives it.</summary>
    private bool ValuesAgree(FusedProgram fused)
    {
        var uniforms = fused.Program.Uniforms;
        int parts = fused.Parts;
        for (int u = 0; u < uniforms.Length; u++)
        {
            if (uniforms[u].Global != ShaderProgram.EngineGlobal.None) continue;
            int src = fused.Source[u];
            var value = partValues[src]!.Uniforms[fused.Index[u * parts + src]];
            for (int p = 0; p < parts; p++)
                if (p != src && fused.Reads[u * parts + p] && partValues[p]!.Uniforms[fused.Index[u * parts + p]] != value) return false;
        }
        return true;
    }

    private unsafe void RunFused(HeldPass a, HeldPass b)
    {
        Bind(b.Target);
        ClearNow(false, true, b.Clear);
        Bind(a.Target);
        ClearNow(true, true, a.Clear);
        Rlgl.DrawRenderBatchActive();
        uint fbo = a.Target.FramebufferId;
        Rlgl.FramebufferAttach(fbo, b.Target.Rt.Texture.Id, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.ActiveDrawBuffers(2);
        for (int i = 0; i < a.Draws.Count; i++)
        {
            var da = a.Draws[i];
            var db = b.Draws[i];
            (partPrograms[0], partValues[0]) = ResolveProgram(da.Material, da.Pass);
            (partPrograms[1], partValues[1]) = ResolveProgram(db.Material, db.Pass);
            DrawFusedNow(da, FusedOf(2)!);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveDrawBuffers(1);
        Rlgl.FramebufferAttach(fbo, 0, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(fbo);
        Owe(a.Target, b.Target);
    }

    /// <summary>
    /// Whether the held passes can join the held geometry (the last one): each pass's draws come among the
    /// geometry's in its order, with the same depth state, and every geometry draw has a fused program. The programs
    /// are kept per geometry draw in <see cref="plannedDraws"/>, and which passes took part in <see cref="plannedParts"/>.
    /// </summary>
    private bool PlanGeometry()
    {
        plannedDraws.Clear();
        plannedParts.Clear();
        var geometry = runningPasses[^1];
        int textures = runningPasses.Count - 1;
        if (textures == 0 || geometry.Draws.Count == 0) return false;
        int parts = textures + 1;
        for (int k = 1; k < parts; k++)
        {
            partNext[k] = 0;
            partColors[k] = runningPasses[k - 1].Clear;
        }
        foreach (var g in geometry.Draws)
        {
            (partPrograms[0], partValues[0]) = ResolveProgram(g.Material, g.Pass);
            if (partPrograms[0] is null) return false;
            int mask = 0;
            for (int k = 1; k < parts; k++)
            {
                var draws = runningPasses[k - 1].Draws;
                int next = partNext[k];
                partPrograms[k] = null;
                partValues[k] = null;
                if (next >= draws.Count || !ReferenceEquals(draws[next].Mesh, g.Mesh) || draws[next].Matrix != g.Matrix) continue;
                var d = draws[next];
                if (!SameDepthState(d.Material.Shader, g.Material.Shader)) return false;
                (partPrograms[k], partValues[k]) = ResolveProgram(d.Material, d.Pass);
                if (partPrograms[k] is null) return false;
                partNext[k] = next + 1;
                mask |= 1 << k;
            }
            var fused = FusedOf(parts);
            if (fused is null || !ValuesAgree(fused)) return false;
            plannedDraws.Add(fused);
            plannedParts.Add(mask);
        }
        for (int k = 1; k < parts; k++)
            if (partNext[k] != runningPasses[k - 1].Draws.Count) return false;
        return true;
    }

    private unsafe void RunGeometry()
    {
        var geometry = runningPasses[^1];
        int textures = runningPasses.Count - 1;
        for (int k = 0; k < textures; k++)
        {
            Bind(runningPasses[k].Target);
            ClearNow(false, true, runningPasses[k].Clear);
        }
        Bind(geometry.Target);
        Rlgl.DrawRenderBatchActive();
        uint fbo = geometry.Target.FramebufferId;
        for (int k = 0; k < textures; k++)
            Rlgl.FramebufferAttach(fbo, runningPasses[k].Target.Rt.Texture.Id, FramebufferAttachType.ColorChannel1 + k, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.ActiveDrawBuffers(textures + 1);
        for (int k = 1; k <= textures; k++) partNext[k] = 0;
        for (int i = 0; i < geometry.Draws.Count; i++)
        {
            var g = geometry.Draws[i];
            (partPrograms[0], partValues[0]) = ResolveProgram(g.Material, g.Pass);
            int mask = plannedParts[i];
            for (int k = 1; k <= textures; k++)
            {
                partPrograms[k] = null;
                partValues[k] = null;
                if ((mask & (1 << k)) == 0) continue;
                var d = runningPasses[k - 1].Draws[partNext[k]++];
                (partPrograms[k], partValues[k]) = ResolveProgram(d.Material, d.Pass);
            }
            DrawFusedNow(g, plannedDraws[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveDrawBuffers(1);
        for (int k = 0; k < textures; k++)
            Rlgl.FramebufferAttach(fbo, 0, FramebufferAttachType.ColorChannel1 + k, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(fbo);
        for (int k = 0; k < textures; k++) Owe(geometry.Target, runningPasses[k].Target);
        plannedDraws.Clear();
        plannedParts.Clear();
    }

    /// <summary>One draw of a fused program; <see cref="partValues"/> holds each part's material values (the first part's textures are bound).</summary>
    private unsafe void DrawFusedNow(in HeldDraw draw, FusedProgram fused)
    {
        var gpu = MeshOf(draw.Mesh);
        if (OutsideView(gpu, draw.Matrix)) return;
        PrepareMeshDraw(draw.Material.Shader);
        var program = fused.Program;
        ApplyGlobals(program);
        var uniforms = program.Uniforms;
        int parts = fused.Parts;
        for (int i = 0; i < uniforms.Length; i++)
        {
            ref var u = ref uniforms[i];
            if (u.Global != ShaderProgram.EngineGlobal.None) continue;
            int src = fused.Source[i];
            SendUniform(program, ref u, partValues[src]!.Uniforms[fused.Index[i * parts + src]]);
        }
        var samplers = program.Samplers;
        if (samplers.Length > 0)
        {
            var own = partValues[0]!.Textures;
            for (int i = 0; i < samplers.Length; i++) program.Shell.Maps[samplers[i].Slot].Texture = TextureFor(samplers[i], own[i]);
        }
        Raylib.DrawMesh(gpu.Mesh, program.Shell, Matrix4x4.Transpose(draw.Matrix));
        drawCallsThisFrame++;
    }

    private void Owe(GpuTarget from, GpuTarget to)
    {
        SettleOwedDepth(to);
        depthOwed.Add((from, to));
    }

    /// <summary>Gives a texture of a fused pass its depth before it is drawn into.</summary>
    private void SettleOwedDepth(GpuTarget touched) => SettleOwed(touched, asSource: false);

    /// <summary>Gives the textures that owe their depth to <paramref name="source"/> their copy before that depth changes.</summary>
    private void SettleDepthSource(GpuTarget source)
    {
        if (depthOwed.Count > 0) SettleOwed(source, asSource: true);
    }

    private void SettleOwed(GpuTarget touched, bool asSource)
    {
        for (int i = depthOwed.Count - 1; i >= 0; i--)
        {
            var (from, to) = depthOwed[i];
            if (!ReferenceEquals(asSource ? from : to, touched)) continue;
            depthOwed.RemoveAt(i);
            CopyBuffers(from, to, DepthBufferBit);
            FreeIfNoLongerOwed(from);
        }
    }

    private void FreeIfNoLongerOwed(GpuTarget from)
    {
        if (!releasedDepthSources.Contains(from)) return;
        foreach (var (f, _) in depthOwed)
            if (ReferenceEquals(f, from)) return;
        releasedDepthSources.Remove(from);
        from.LastUsedFrame = frame;
        freeTargets.Add(from);
    }

    /// <summary>
    /// On release: a texture whose depth another still owes stays out of the pool until that is settled (true);
    /// releasing the owing texture drops its debt.
    /// </summary>
    private bool KeepsOwedDepth(GpuTarget target)
    {
        bool source = false;
        for (int i = depthOwed.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(depthOwed[i].to, target))
            {
                var from = depthOwed[i].from;
                depthOwed.RemoveAt(i);
                FreeIfNoLongerOwed(from);
            }
            else if (ReferenceEquals(depthOwed[i].from, target)) source = true;
        }
        if (source && !releasedDepthSources.Contains(target)) releasedDepthSources.Add(target);
        return source;
    }

    /// <summary>Runs the held passes and binds again the target that was bound.</summary>
    private void RunHeldPassesKeepingTarget()
    {
        if (heldPasses.Count == 0)
        {
            recording = null;
            return;
        }
        var target = bound;
        RunHeldPasses();
        if (target is not null) Bind(target);
    }

    private void DropHeldPasses()
    {
        foreach (var h in heldPasses) h.Draws.Clear();
        heldPasses.Clear();
        recording = null;
        foreach (var t in releasedDepthSources) t.Unload();
        releasedDepthSources.Clear();
        depthOwed.Clear();
        fusedPrograms.Clear();
    }
}
