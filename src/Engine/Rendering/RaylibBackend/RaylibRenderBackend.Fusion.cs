using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

// Passes that clear a temporary texture and draw into it are held until something needs one of them. Two held
// passes that draw the same meshes at the same places with the same depth state, each into its own cleared texture,
// then run as one geometry pass writing both textures (two draw buffers): the depth test decides the same in both,
// so each texture gets exactly the pixels its own pass gave. The second texture's depth buffer is filled only if it
// is drawn into again. Any other call first runs what is held.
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
        public readonly List<HeldDraw> Draws = new();
    }

    private readonly List<HeldPass> heldPasses = new();
    private readonly List<HeldPass> freeHeldPasses = new();
    private readonly List<HeldPass> runningPasses = new();
    private readonly Dictionary<(ShaderProgram, ShaderProgram), FusedProgram?> fusedPrograms = new();
    private HeldPass? recording;

    // The second texture of a fused pass, whose depth is still only in the first's depth buffer.
    private GpuTarget? depthOwedTo;
    private GpuTarget? depthOwedFrom;
    private bool depthSourceReleased;

    private HeldPass? HeldFor(GpuTarget target)
    {
        foreach (var h in heldPasses)
            if (ReferenceEquals(h.Target, target)) return h;
        return null;
    }

    /// <summary>Starts holding a pass on the bound temporary texture; false when the clear must run now.</summary>
    private bool HoldClear(bool clearDepth, bool clearColor, Core.Color color)
    {
        if (!clearDepth || !clearColor || bound is null || bound.IsWindow || !IsTemporary(bound) || HeldFor(bound) is not null) return false;
        SettleOwedDepth(bound);
        var held = freeHeldPasses.Count > 0 ? freeHeldPasses[^1] : new HeldPass();
        if (freeHeldPasses.Count > 0) freeHeldPasses.RemoveAt(freeHeldPasses.Count - 1);
        held.Target = bound;
        held.Clear = color;
        held.Draws.Clear();
        heldPasses.Add(held);
        recording = held;
        return true;
    }

    private bool IsTemporary(GpuTarget target)
    {
        foreach (var t in temporaries.Values)
            if (ReferenceEquals(t, target)) return true;
        return false;
    }

    /// <summary>Runs every held pass: pairs that can share a geometry pass together, the rest alone, in their order.</summary>
    private void RunHeldPasses()
    {
        recording = null;
        if (heldPasses.Count == 0) return;
        runningPasses.Clear();
        runningPasses.AddRange(heldPasses);
        heldPasses.Clear();
        for (int i = 0; i < runningPasses.Count; i++)
        {
            var a = runningPasses[i];
            if (a.Target is null) continue;
            HeldPass? partner = null;
            for (int j = i + 1; j < runningPasses.Count && partner is null; j++)
                if (runningPasses[j].Target is not null && CanFuse(a, runningPasses[j])) partner = runningPasses[j];
            if (partner is not null)
            {
                RunFused(a, partner);
                partner.Target = null!;
            }
            else RunAlone(a);
            a.Target = null!;
        }
        foreach (var h in runningPasses)
        {
            h.Draws.Clear();
            freeHeldPasses.Add(h);
        }
        runningPasses.Clear();
    }

    private void RunAlone(HeldPass held)
    {
        Bind(held.Target);
        ClearNow(true, true, held.Clear);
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
            if (!ReferenceEquals(da.Mesh, db.Mesh) || da.Matrix != db.Matrix) return false;
            var sa = da.Material.Shader;
            var sb = db.Material.Shader;
            if (sa.Blend != BlendMode.Off || sb.Blend != BlendMode.Off || sa.ZTest != sb.ZTest || sa.ZWrite != sb.ZWrite || sa.Cull != sb.Cull) return false;
            var (pa, va) = ResolveProgram(da.Material, da.Pass);
            var (pb, vb) = ResolveProgram(db.Material, db.Pass);
            if (pa is null || pb is null) return false;
            var fused = FusedOf(pa, pb);
            if (fused is null) return false;
            for (int u = 0; u < fused.Sides.Length; u++)
                if (fused.Sides[u] == FusedProgram.Side.Both && fused.Program.Uniforms[u].Global == ShaderProgram.EngineGlobal.None
                    && va!.Uniforms[fused.FirstIndex[u]] != vb!.Uniforms[fused.SecondIndex[u]]) return false;
        }
        return true;
    }

    private FusedProgram? FusedOf(ShaderProgram a, ShaderProgram b)
    {
        if (fusedPrograms.TryGetValue((a, b), out var f)) return f;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        f = FusedProgram.Create(a, b);
        fusedPrograms[(a, b)] = f;
        if (f is null) return null;
        programs.Add(f.Program);
        ShaderBuildMilliseconds += clock.Elapsed.TotalMilliseconds;
        ShaderBuilds++;
        return f;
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
        for (int i = 0; i < a.Draws.Count; i++) DrawFusedNow(a.Draws[i], b.Draws[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveDrawBuffers(1);
        Rlgl.FramebufferAttach(fbo, 0, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(fbo);
        FinishOwedDepth(copy: true);
        depthOwedFrom = a.Target;
        depthOwedTo = b.Target;
        depthSourceReleased = false;
    }

    private void DrawFusedNow(in HeldDraw a, in HeldDraw b)
    {
        var (pa, va) = ResolveProgram(a.Material, a.Pass);
        var (pb, vb) = ResolveProgram(b.Material, b.Pass);
        var fused = FusedOf(pa!, pb!)!;
        var gpu = MeshOf(a.Mesh);
        if (OutsideView(gpu, a.Matrix)) return;
        PrepareMeshDraw(a.Material.Shader);
        var program = fused.Program;
        ApplyGlobals(program);
        var uniforms = program.Uniforms;
        for (int i = 0; i < uniforms.Length; i++)
        {
            ref var u = ref uniforms[i];
            if (u.Global != ShaderProgram.EngineGlobal.None) continue;
            var value = fused.Sides[i] == FusedProgram.Side.Second ? vb!.Uniforms[fused.SecondIndex[i]] : va!.Uniforms[fused.FirstIndex[i]];
            SendUniform(program, ref u, value);
        }
        Raylib.DrawMesh(gpu.Mesh, program.Shell, Matrix4x4.Transpose(a.Matrix));
        drawCallsThisFrame++;
    }

    /// <summary>Gives the second texture of the last fused pass its depth before it or its source is drawn into.</summary>
    private void SettleOwedDepth(GpuTarget touched)
    {
        if (depthOwedTo is null || (!ReferenceEquals(touched, depthOwedTo) && !ReferenceEquals(touched, depthOwedFrom))) return;
        FinishOwedDepth(copy: true);
    }

    private void FinishOwedDepth(bool copy)
    {
        if (depthOwedTo is null) return;
        var from = depthOwedFrom!;
        var to = depthOwedTo;
        depthOwedFrom = depthOwedTo = null;
        if (copy) CopyBuffers(from, to, DepthBufferBit);
        if (!depthSourceReleased) return;
        depthSourceReleased = false;
        from.LastUsedFrame = frame;
        freeTargets.Add(from);
    }

    /// <summary>
    /// On release: a texture whose depth another still owes stays out of the pool until that is settled (true);
    /// releasing the owing texture drops the debt.
    /// </summary>
    private bool KeepsOwedDepth(GpuTarget target)
    {
        if (ReferenceEquals(target, depthOwedTo))
        {
            FinishOwedDepth(copy: false);
            return false;
        }
        if (!ReferenceEquals(target, depthOwedFrom)) return false;
        depthSourceReleased = true;
        return true;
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
        if (depthSourceReleased && depthOwedFrom is not null) depthOwedFrom.Unload();
        depthOwedFrom = depthOwedTo = null;
        depthSourceReleased = false;
        fusedPrograms.Clear();
    }
}
