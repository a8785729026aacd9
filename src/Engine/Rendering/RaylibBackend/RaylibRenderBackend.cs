using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

/// <summary>
/// Executes the pipeline with raylib (OpenGL 3.3). Cameras draw into a camera target the size of the screen times
/// the render scale; <see cref="Present"/> puts it on the window. Needs a GL context (a window) for every call.
/// </summary>
internal sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly List<(Mesh owner, GpuMesh gpu)> meshes = new();
    private readonly List<(Engine.Assets.Texture2D owner, GpuTexture gpu)> textures = new();
    private readonly List<ShaderProgram> programs = new();
    private readonly HashSet<Shader> shaders = new();
    private readonly Dictionary<int, GpuTarget> temporaries = new();
    private readonly List<GpuTarget> freeTargets = new();
    private readonly List<int> releaseBuffer = new();
    private readonly Dictionary<int, RenderTargetIdentifier> globalTextures = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private GpuTarget? cameraTarget;
    private GpuTarget? screenTarget;
    private GpuTarget? scratch;
    // The camera target's partner: a blit of the camera image onto itself draws here and the two trade places.
    private GpuTarget? spare;
    // The window's back buffer as a target, and a copy of it for the rare pass that samples the camera image there.
    private readonly GpuTarget window = GpuTarget.ForWindow();
    private GpuTarget? windowCopy;
    private bool cameraOnWindow;
    private GpuTarget? bound;
    private ShaderProgram? errorProgram;
    private RenderingData? data;
    private Matrix4x4 view = Matrix4x4.Identity;
    private Matrix4x4 projection = Matrix4x4.Identity;
    private int frame;
    private int cameraSerial;
    private bool drewCamera;
    private bool resolvedToScreen;
    private bool drewCanvases;

    /// <summary>Whether a pass drew the canvases this frame (else the host draws them over the presented image).</summary>
    public bool DrewCanvasesThisFrame => drewCanvases;

    /// <summary>Shader passes built so far and the time it took (start-up report).</summary>
    public int ShaderBuilds { get; private set; }

    public double ShaderBuildMilliseconds { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// When set (a profiling bench), called at each boundary of a frame's drawing: "frame", each pass by its type
    /// name, "resolve", "present", "swap", and null when the frame is shown. The profiler waits for the GPU there,
    /// so the frame runs slower while it is set.
    /// </summary>
    internal static Action<string?>? PassBoundary;

    private int drawCallsThisFrame;

    // Whether raylib's quad batch may hold quads not yet drawn, and whether the 3D matrices are the current ones.
    private bool batchPending;
    private bool matrices3D;
    private static readonly int mainTexId = Shader.PropertyToID(Material.MainTex);

    // System.Numerics projections map depth to 0..1; OpenGL clips at -1..1 (z' = 2z - w).
    private static readonly Matrix4x4 depthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private static RL.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void BeginFrame()
    {
        PassBoundary?.Invoke("frame");
        Settle();
        RunHeldPassesKeepingTarget();
        ForgetState();
        frame++;
        cameraOnWindow = false;
        drewCamera = false;
        resolvedToScreen = false;
        drewCanvases = false;
        drawCallsThisFrame = 0;
        batchPending = true;
        matrices3D = false;
    }

    public void BeginCamera(RenderingData rendering)
    {
        Settle();
        RunHeldPassesKeepingTarget();
        data = rendering;
        cameraSerial++;
        int w = rendering.PixelWidth, h = rendering.PixelHeight;
        window.Width = Raylib.GetScreenWidth();
        window.Height = Raylib.GetScreenHeight();
        // The scene always draws into a texture: its 32-bit depth decides what is in front exactly as before (the
        // window's depth buffer has 24 bits). The interface can go straight onto the window (ResolveToScreen).
        cameraOnWindow = false;
        if (cameraTarget is null || cameraTarget.Width != w || cameraTarget.Height != h)
        {
            cameraTarget?.Unload();
            cameraTarget = GpuTarget.Create(w, h);
            cameraTarget.SetFilter(FilterMode.Bilinear);
            PurgeTargets(force: true);
        }
        bound = null;
        onScreenTarget = false;
        Bind(CameraImage);
        view = rendering.ViewMatrix;
        projection = rendering.ProjectionMatrix;
        matrices3D = false;
        batchPending = true;
        drewCamera = true;
    }

    public void EndCamera(RenderingData rendering)
    {
        Settle();
        RunHeldPassesKeepingTarget();
        releaseBuffer.Clear();
        foreach (var id in temporaries.Keys) releaseBuffer.Add(id);
        foreach (var id in releaseBuffer) ReleaseNow(id);
        Bind(CameraImage);
        data = null;
    }

    // Between ResolveToScreen and the end of the camera, the camera target is the screen-sized one.
    private bool onScreenTarget;

    private GpuTarget CameraImage => cameraOnWindow ? window : onScreenTarget ? screenTarget! : cameraTarget!;

    public void ResolveToScreen(RenderingData rendering)
    {
        PassBoundary?.Invoke("resolve");
        RunHeldPassesKeepingTarget();
        int w = Math.Max(1, rendering.ScreenWidth), h = Math.Max(1, rendering.ScreenHeight);
        bool toWindow = rendering.CameraIndex == rendering.CameraCount - 1 && w == window.Width && h == window.Height;
        if (ResolveHeldSelfBlit(toWindow, w, h))
        {
            cameraOnWindow = true;
            Bind(window);
            return;
        }
        Settle();
        if (onScreenTarget || cameraOnWindow || cameraTarget is null) return;
        if (toWindow)
        {
            // The last camera puts its image on the window now (scaled up, or copied at the same size) and the
            // interface draws over it there: no screen-sized target and no copy at present.
            if (cameraTarget.Width == w && cameraTarget.Height == h) CopyBuffers(cameraTarget, window, ColorBufferBit);
            else CopyInto(cameraTarget.Rt.Texture, cameraTarget.Width, cameraTarget.Height, window, null, 0);
            cameraOnWindow = true;
            Bind(window);
            return;
        }
        if (cameraTarget.Width == w && cameraTarget.Height == h) return;
        // A second camera that resolves again replaces the first one's interface: only the last camera should draw canvases.
        screenTarget = EnsureSize(screenTarget, w, h);
        CopyInto(cameraTarget.Rt.Texture, cameraTarget.Width, cameraTarget.Height, screenTarget, null, 0);
        onScreenTarget = true;
        resolvedToScreen = true;
        Bind(screenTarget);
    }

    public void DrawCanvases()
    {
        Settle();
        RunHeldPassesKeepingTarget();
        Rlgl.DrawRenderBatchActive();
        if (Engine.Rendering.UI.UIPainter.BuildCanvases() && bound is { } target)
        {
            // The cached texts were drawn into textures of their own.
            bound = null;
            Bind(target);
        }
        if (bound is not null)
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, bound.Width, bound.Height, 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        ForgetState();
        Engine.Rendering.UI.UIPainter.PaintCanvases();
        drewCanvases = true;
        matrices3D = false;
        batchPending = true;
    }

    public void BeginPass(ScriptableRenderPass pass)
    {
        Settle();
        PassBoundary?.Invoke(pass.GetType().Name);
    }

    public void SetRenderTarget(RenderTargetIdentifier target)
    {
        Settle();
        var t = TargetOf(target);
        if (t is null)
        {
            ReportOnce($"target:{target}", $"Render target \"{target}\" is not a render texture; drawing stays where it was.");
            return;
        }
        Bind(t);
    }

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Core.Color color)
    {
        Settle();
        if (!clearDepth && !clearColor) return;
        if (HoldClear(clearDepth, clearColor, color)) return;
        RunHeldPassesKeepingTarget();
        ClearNow(clearDepth, clearColor, color);
    }

    private void ClearNow(bool clearDepth, bool clearColor, Core.Color color)
    {
        if (clearDepth && bound is not null) SettleDepthSource(bound);
        Rlgl.DrawRenderBatchActive();
        var (r, g, b, a) = color.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.EnableDepthMask();
        if (!clearColor) Rlgl.ColorMask(false, false, false, false);
        if (!clearDepth) Rlgl.DisableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        stateDepthWrite = true;
    }

    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor, FilterMode filter)
    {
        Settle();
        if (temporaries.ContainsKey(nameId)) ReleaseNow(nameId);
        int w = Math.Max(1, descriptor.Width), h = Math.Max(1, descriptor.Height);
        GpuTarget? t = null;
        for (int i = 0; i < freeTargets.Count; i++)
        {
            if (freeTargets[i].Width == w && freeTargets[i].Height == h)
            {
                t = freeTargets[i];
                freeTargets.RemoveAt(i);
                break;
            }
        }
        t ??= GpuTarget.Create(w, h);
        t.SetFilter(filter);
        t.LastUsedFrame = frame;
        temporaries[nameId] = t;
    }

    public void ReleaseTemporaryRT(int nameId)
    {
        if (CompletesRoundTrip(nameId)) return;
        Settle();
        ReleaseNow(nameId);
    }

    private void ReleaseNow(int nameId)
    {
        if (!temporaries.TryGetValue(nameId, out var t)) return;
        if (HeldFor(t) is not null) RunHeldPassesKeepingTarget();
        temporaries.Remove(nameId);
        if (ReferenceEquals(bound, t)) Bind(CameraImage);
        if (KeepsOwedDepth(t)) return;
        t.LastUsedFrame = frame;
        freeTargets.Add(t);
    }

    public void SetGlobalTexture(int nameId, RenderTargetIdentifier texture)
    {
        Settle();
        // Held draws chose their program by whether a main texture is published.
        if (nameId == mainTexId) RunHeldPassesKeepingTarget();
        globalTextures[nameId] = texture;
    }

    public void SetViewProjectionMatrices(Matrix4x4 viewMatrix, Matrix4x4 projectionMatrix)
    {
        Settle();
        if (view == viewMatrix && projection == projectionMatrix) return;
        RunHeldPassesKeepingTarget();
        view = viewMatrix;
        projection = projectionMatrix;
        matrices3D = false;
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int passIndex, Renderer? renderer)
    {
        Settle();
        if (mesh.Indices.Length == 0 || mesh.Vertices.Length == 0) return;
        if (HoldDraw(mesh, localToWorld, material, passIndex, renderer)) return;
        RunHeldPassesKeepingTarget();
        DrawNow(mesh, localToWorld, material, passIndex);
    }

    private (ShaderProgram? program, MaterialValues? values) ResolveProgram(Material material, int passIndex)
    {
        var program = ProgramOf(material.Shader, passIndex);
        if (program is null) return (null, null);
        var values = ValuesOf(program, material);
        // Without a texture of its own (and none published under the main texture's name) the pass draws untextured.
        if (program.Untextured is { } plain && !values.HasMainTexture && !globalTextures.ContainsKey(mainTexId))
        {
            program = plain;
            values = ValuesOf(program, material);
        }
        return (program, values);
    }

    private void DrawNow(Mesh mesh, Matrix4x4 localToWorld, Material material, int passIndex)
    {
        var (program, values) = ResolveProgram(material, passIndex);
        if (program is null) return;
        var gpu = MeshOf(mesh);
        if (program.StandardVertex && OutsideView(gpu, localToWorld)) return;
        PrepareMeshDraw(material.Shader);
        ApplyGlobals(program);
        ApplyUniforms(program, values!);
        var shell = program.Shell;
        var samplers = program.Samplers;
        for (int i = 0; i < samplers.Length; i++) shell.Maps[samplers[i].Slot].Texture = TextureFor(samplers[i], values!.Textures[i]);
        Raylib.DrawMesh(gpu.Mesh, shell, Matrix4x4.Transpose(localToWorld));
        drawCallsThisFrame++;
    }

    /// <summary>Raylib's quad batch flushed, the 3D matrices and the shader's depth, blend and cull state set.</summary>
    private void PrepareMeshDraw(Shader shader)
    {
        // Meshes draw at once, outside raylib's quad batch: flush it only when quads are waiting in it.
        if (batchPending)
        {
            Rlgl.DrawRenderBatchActive();
            batchPending = false;
        }
        if (!matrices3D)
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * depthToGl));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            matrices3D = true;
        }
        if (shader.ZWrite && bound is not null) SettleDepthSource(bound);
        ApplyState(shader, threeD: true);
    }

    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material, int passIndex)
    {
        if (HoldsForRoundTrip(source, destination, material, passIndex)) return;
        Settle();
        BlitNow(source, destination, material, passIndex);
    }

    private void BlitNow(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material, int passIndex)
    {
        RunHeldPassesKeepingTarget();
        var dst = TargetOf(destination);
        if (dst is null)
        {
            ReportOnce($"blit:{destination}", $"Blit target \"{destination}\" is not a render texture.");
            return;
        }
        var srcTarget = SampleableTargetOf(source);
        RL.Texture2D src;
        int srcW, srcH;
        if (ReferenceEquals(srcTarget, dst) && ReferenceEquals(dst, cameraTarget) && (material is null || material.Shader.Blend == BlendMode.Off))
        {
            // The camera image onto itself: draw into the partner target (with the scene depth) and trade places.
            spare = EnsureSize(spare, dst.Width, dst.Height);
            spare.SetFilter(dst.Filter);
            CopyBuffers(dst, spare, DepthBufferBit);
            CopyInto(dst.Rt.Texture, dst.Width, dst.Height, spare, material, passIndex);
            (cameraTarget, spare) = (spare, cameraTarget);
            return;
        }
        if (ReferenceEquals(srcTarget, dst))
        {
            // Reading and writing one texture is undefined in GL: go through a copy.
            scratch = EnsureSize(scratch, dst.Width, dst.Height);
            CopyInto(dst.Rt.Texture, dst.Width, dst.Height, scratch, null, 0);
            src = scratch.Rt.Texture;
            srcW = scratch.Width;
            srcH = scratch.Height;
        }
        else if (srcTarget is not null)
        {
            src = srcTarget.Rt.Texture;
            srcW = srcTarget.Width;
            srcH = srcTarget.Height;
        }
        else if (source.Texture is { } tex)
        {
            src = TextureOf(tex);
            srcW = tex.Width;
            srcH = -tex.Height; // pictures are stored top-down, unlike render textures
        }
        else
        {
            ReportOnce($"blit-src:{source}", $"Blit source \"{source}\" is not a texture.");
            return;
        }
        CopyInto(src, srcW, srcH, dst, material, passIndex);
    }

    /// <summary>Draws a texture over a whole target; a positive source height is a bottom-up render texture.</summary>
    private void CopyInto(RL.Texture2D src, int srcW, int srcH, GpuTarget dst, Material? material, int passIndex)
    {
        Bind(dst);
        Rlgl.DrawRenderBatchActive();
        matrices3D = false;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, dst.Width, dst.Height, 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        ShaderProgram? program = material is null ? null : ProgramOf(material.Shader, passIndex);
        if (material is not null && program is null) return;
        ApplyState(material?.Shader, threeD: false);
        if (program is not null)
        {
            Raylib.BeginShaderMode(program.Shader);
            ApplyGlobals(program);
            var values = ValuesOf(program, material!);
            ApplyUniforms(program, values);
            int unit = 1;
            for (int i = 0; i < program.Samplers.Length; i++)
            {
                var s = program.Samplers[i];
                if (s.Slot == 0 || s.Location < 0) continue;
                Rlgl.ActiveTextureSlot(unit);
                Rlgl.EnableTexture(TextureFor(s, values.Textures[i]).Id);
                Raylib.SetShaderValue(program.Shader, s.Location, unit, ShaderUniformDataType.Int);
                unit++;
            }
            Rlgl.ActiveTextureSlot(0);
        }
        var srcRect = new Rectangle(0, 0, Math.Abs(srcW), -srcH);
        Raylib.DrawTexturePro(src, srcRect, new Rectangle(0, 0, dst.Width, dst.Height), Vector2.Zero, 0f, RL.Color.White);
        if (program is not null) Raylib.EndShaderMode();
        else Rlgl.DrawRenderBatchActive();
        drawCallsThisFrame++;
    }

    private const int ColorBufferBit = 0x4000, DepthBufferBit = 0x100;
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;

    /// <summary>Copies whole buffers between two targets of one size (depth needs the same depth format).</summary>
    private void CopyBuffers(GpuTarget from, GpuTarget to, int mask)
    {
        if ((mask & DepthBufferBit) != 0) SettleDepthSource(to);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from.FramebufferId);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to.FramebufferId);
        NativeRlgl.BlitFramebuffer(0, 0, from.Width, from.Height, 0, 0, to.Width, to.Height, mask);
        Rlgl.BindFramebuffer(GlFramebuffer, bound?.FramebufferId ?? 0u);
    }

    /// <summary>A target as something to sample: the camera image in the window is copied out of it first.</summary>
    private GpuTarget? SampleableTargetOf(RenderTargetIdentifier id)
    {
        var t = TargetOf(id);
        if (t is null || !t.IsWindow) return t;
        windowCopy = EnsureSize(windowCopy, window.Width, window.Height);
        windowCopy.SetFilter(FilterMode.Bilinear);
        CopyBuffers(window, windowCopy, ColorBufferBit);
        return windowCopy;
    }

    /// <summary>Puts the last camera image on the window (scaled to it), or clears the window when no camera drew.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        PassBoundary?.Invoke("present");
        Settle();
        RunHeldPassesKeepingTarget();
        Raylib.EndTextureMode();
        bound = null;
        matrices3D = false;
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (drewCamera && cameraOnWindow)
        {
            // Already there.
        }
        else if (drewCamera && cameraTarget is not null)
        {
            Rlgl.DisableColorBlend();
            var image = resolvedToScreen && screenTarget is not null ? screenTarget : cameraTarget;
            var src = new Rectangle(0, 0, image.Width, -image.Height);
            Raylib.DrawTexturePro(image.Rt.Texture, src, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, RL.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            Raylib.ClearBackground(RL.Color.Black);
        }
        // Back to raylib's defaults for anything drawn after the scene.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        ForgetState();
        DrawCalls = drawCallsThisFrame;
        PurgeTargets(force: false);
    }

    private void Bind(GpuTarget target)
    {
        SettleOwedDepth(target);
        if (ReferenceEquals(bound, target)) return;
        Rlgl.DrawRenderBatchActive();
        if (target.IsWindow) Raylib.EndTextureMode();
        else Raylib.BeginTextureMode(target.Rt);
        matrices3D = false;
        bound = target;
        target.LastUsedFrame = frame;
    }

    private GpuTarget? TargetOf(RenderTargetIdentifier id)
    {
        if (id.IsCameraTarget) return cameraOnWindow || cameraTarget is not null ? CameraImage : null;
        if (id.NameId >= 0 && temporaries.TryGetValue(id.NameId, out var t)) return t;
        return null;
    }

    private static GpuTarget EnsureSize(GpuTarget? t, int w, int h)
    {
        if (t is not null && t.Width == w && t.Height == h) return t;
        t?.Unload();
        return GpuTarget.Create(w, h);
    }

    /// <summary>Frees pooled render textures that sat unused for a while (or all of them after a resize).</summary>
    private void PurgeTargets(bool force)
    {
        for (int i = freeTargets.Count - 1; i >= 0; i--)
        {
            if (force || frame - freeTargets[i].LastUsedFrame > 120)
            {
                freeTargets[i].Unload();
                freeTargets.RemoveAt(i);
            }
        }
        if (force && scratch is not null)
        {
            scratch.Unload();
            scratch = null;
        }
        if (force && spare is not null)
        {
            spare.Unload();
            spare = null;
        }
        if (force && windowCopy is not null)
        {
            windowCopy.Unload();
            windowCopy = null;
        }
        if (force && screenTarget is not null)
        {
            screenTarget.Unload();
            screenTarget = null;
        }
    }

    private void ReportOnce(string key, string message)
    {
        if (reported.Add(key)) Log.Error(message);
    }

    /// <summary>Unloads every GPU resource this backend made and detaches them from the engine objects.</summary>
    public void Dispose()
    {
        Settle();
        DropHeldPasses();
        Raylib.EndTextureMode();
        foreach (var (owner, gpu) in meshes)
        {
            gpu.Unload();
            if (ReferenceEquals(owner.NativeHandle, gpu)) owner.NativeHandle = null;
        }
        meshes.Clear();
        foreach (var (owner, gpu) in textures)
        {
            gpu.Unload();
            if (ReferenceEquals(owner.NativeHandle, gpu)) owner.NativeHandle = null;
        }
        textures.Clear();
        foreach (var p in programs) p.Unload();
        programs.Clear();
        foreach (var s in shaders)
        {
            s.NativeHandles.Clear();
            Array.Clear(s.NativePasses);
        }
        shaders.Clear();
        errorProgram = null;
        foreach (var t in temporaries.Values) t.Unload();
        temporaries.Clear();
        foreach (var t in freeTargets) t.Unload();
        freeTargets.Clear();
        cameraTarget?.Unload();
        cameraTarget = null;
        scratch?.Unload();
        scratch = null;
        spare?.Unload();
        spare = null;
        windowCopy?.Unload();
        windowCopy = null;
        screenTarget?.Unload();
        screenTarget = null;
        globalTextures.Clear();
    }
}
