/*
 * Installs the game's renderer features on an otherwise empty scene with one camera, and checks
 * what a frame draws and in which order. Tests add boxes through Add, call RenderFrame on the
 * recording backend, and read its two records: Events, a list of text entries in the order they
 * happened, and Draws, which links a draw to its pass, renderer, material and target. Pipeline,
 * scene and services are static, so Dispose clears them for the next test.
 */
using System.Numerics;
using Chapter2;
using Dromel.Render.Outline;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Passes;
using Engine.Testing;

namespace Dromel.Tests.Render;

/// <summary>The game's renderer features on a small scene, drawn by the recording backend.</summary>
public sealed class OutlinePassTests : IDisposable
{
    private readonly RecordingRenderBackend backend = new();

    public OutlinePassTests()
    {
        // The reset comes first, so that the features and the camera are added to a fresh engine.
        GameBoot.ResetEngine(static () => 0d, 540, 960);
        ForwardRendererData.Install();
        TestCamera.Add("Main Camera", 0f);
    }

    public void Dispose()
    {
        Scene.Unload();
        RenderPipeline.Reset();
        DromelGame.ForgetServices();
    }

    /// <summary>
    /// The layer and the rendering layer mask are separate filters: the first separates the
    /// interface from the scene, the second selects objects for the normals and no-outline passes.
    /// </summary>
    private static MeshRenderer Add(string name, Material material, int layer = 0, uint renderingLayers = RenderingLayers.DEFAULT, int sortingOrder = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(Vector3.One);
        r.Material = material;
        r.RenderingLayerMask = renderingLayers;
        r.SortingOrder = sortingOrder;
        return r;
    }

    private static Material Toon() => Material.Create(BuiltinShaders.Toon);

    private static Material Unlit() => Material.Create(BuiltinShaders.Unlit);

    /// <summary>
    /// Single throws when the feature is missing or installed twice, so the lookup is a check as
    /// well.
    /// </summary>
    private static T Feature<T>() where T : ScriptableRendererFeature => RenderPipeline.Features.OfType<T>().Single();

    /// <summary>
    /// Keeps the events that start with "pass " and cuts off those five characters, leaving the
    /// pass type names in the order they ran.
    /// </summary>
    private List<string> Passes() => backend.Events.Where(static e => e.StartsWith("pass ", StringComparison.Ordinal)).Select(static e => e[5..]).ToList();

    private List<string> PassesThatDrew(string name)
        => backend.Draws.Where(d => d.Renderer?.GameObject.Name == name).Select(static d => d.Pass!.GetType().Name).ToList();

    [Fact]
    public void AFrameDrawsTheCameraTexturesTheSceneTheOutlineAndThenTheInterfaceAtScreenSize()
    {
        // The level is set explicitly because the texture sizes below depend on it: at level 0
        // they are three quarters of the screen, 540 * 0.75 = 405 and 960 * 0.75 = 720.
        RenderPipeline.QualityLevel = 0;
        Add("Can", Toon());
        backend.RenderFrame(540, 960);

        Assert.Equal(new[]
        {
            nameof(ObjectIdRenderPass), nameof(NoOutlineRenderPass), nameof(DepthRenderPass), nameof(DepthNormalsRenderPass),
            nameof(DrawOpaqueObjectsPass), nameof(DrawTransparentObjectsPass), nameof(OutlineRenderPass),
            nameof(UIRenderPass), nameof(UIEffectRenderPass),
        }, Passes());

        var events = backend.Events;

        // Each texture is drawn at the camera's scaled size, cleared, published under its name and released.
        var texturePasses = new (ScriptableRenderPass? pass, string texture, Color clear)[]
        {
            (Feature<ObjectIdRenderPassFeature>().Pass, ObjectIdRenderPass.TEXTURE, Color.White),
            (Feature<NoOutlineRenderPassFeature>().Pass, NoOutlineRenderPass.TEXTURE, Color.White),
            (Feature<DepthRenderPassFeature>().Pass, DepthRenderPass.TEXTURE, Color.Black),
            (Feature<DepthNormalsRenderPassFeature>().Pass, DepthNormalsRenderPass.TEXTURE, Color.Black),
        };
        foreach (var (pass, texture, clear) in texturePasses)
        {
            // The size is part of the searched text, so a texture made at another size is not
            // found and gives -1.
            int get = events.IndexOf($"get {texture} 405x720");
            Assert.True(get >= 0, $"{texture} was not made at the render scale");
            // Skips the get entry and the one after it; binding the texture and clearing it must
            // then follow directly, before anything is drawn.
            Assert.Equal(new[] { $"target {texture}", "clear depth color" }, events.Skip(get + 2).Take(2));
            Assert.Equal((ClearFlag.All, clear), (pass!.ClearFlag, pass.ClearColor));
            Assert.Contains($"global {texture} = {texture}", events);
            Assert.Contains($"release {texture}", events);
        }
        // The can is the only object, so the opaque pass has exactly one draw, and that goes to
        // the camera instead of one of the textures.
        Assert.Equal(RenderTargetIdentifier.CameraTarget, backend.Draws.Single(d => d.Pass is DrawOpaqueObjectsPass).Target);

        // The outline reads the camera image through pass 0 of its material into a temporary and copies it back.
        int outline = events.IndexOf("pass OutlineRenderPass");
        // The image cannot be read and written in one blit, so it goes through a temporary. The
        // four entries must be adjacent, with the release last.
        Assert.Equal(new[]
        {
            "get temporaryRT 405x720", "blit CameraTarget -> temporaryRT Hidden/Internal-OutlineTexture#0",
            "blit temporaryRT -> CameraTarget", "release temporaryRT",
        }, events.Skip(outline + 2).Take(4));

        // The camera target turns screen-sized before the interface, which clears depth only and draws the canvases.
        int ui = events.IndexOf("pass UIRenderPass");
        // The size change must be the entry directly before the interface pass; otherwise the
        // interface would be drawn at 405x720.
        Assert.Equal("screen 540x960", events[ui - 1]);
        Assert.Equal(new[] { "target CameraTarget", "clear depth", "canvases" }, events.Skip(ui + 1).Take(3));
        // A texture that was requested but not released by the end of the frame would still be
        // listed here.
        Assert.Empty(backend.OpenTemporaries);
    }

    /// <summary>
    /// The last column is compared as a sequence, so it gives the order of the passes as well as
    /// their names. The row "excluded" lacks the DEFAULT bit and is still drawn by the id, depth
    /// and opaque passes: NO_OUTLINE adds the mask pass and removes none of these.
    /// </summary>
    public static TheoryData<string, int, uint, bool, string[]> Renderers => new()
    {
        // name, layer, rendering layers, transparent, the passes that draw it
        { "plain", 0, RenderingLayers.DEFAULT, false, new[] { nameof(ObjectIdRenderPass), nameof(DepthRenderPass), nameof(DrawOpaqueObjectsPass) } },
        { "creased", 0, RenderingLayers.DEFAULT | RenderingLayers.DEPTH_NORMALS, false, new[] { nameof(ObjectIdRenderPass), nameof(DepthRenderPass), nameof(DepthNormalsRenderPass), nameof(DrawOpaqueObjectsPass) } },
        { "excluded", 0, RenderingLayers.NO_OUTLINE, false, new[] { nameof(ObjectIdRenderPass), nameof(NoOutlineRenderPass), nameof(DepthRenderPass), nameof(DrawOpaqueObjectsPass) } },
        { "glass", 0, RenderingLayers.DEFAULT, true, new[] { nameof(DrawTransparentObjectsPass) } },
        { "ui", LayerMask.UI, RenderingLayers.DEFAULT, true, new[] { nameof(UIRenderPass) } },
        // Opaque on the UI layer: never drawn by the interface pass, and kept out of the ordinary opaque pass.
        { "ui-opaque", LayerMask.UI, RenderingLayers.DEFAULT, false, new[] { nameof(ObjectIdRenderPass), nameof(DepthRenderPass) } },
        { "ui-effect", ForwardRendererData.UI_EFFECT_LAYER, RenderingLayers.DEFAULT, true, new[] { nameof(UIEffectRenderPass) } },
    };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void EachPassDrawsOnlyTheRenderersItsFilterTakes(string name, int layer, uint renderingLayers, bool transparent, string[] expected)
    {
        // The material decides the queue: Unlit lands in the transparent passes and Toon in the
        // opaque ones.
        Add(name, transparent ? Unlit() : Toon(), layer, renderingLayers);
        backend.RenderFrame();

        Assert.Equal(expected, PassesThatDrew(name));
        // The id and depth passes draw the objects' own passes; the mask and the normals use their override shaders.
        foreach (var d in backend.Draws.Where(static d => d.Renderer is not null))
        {
            // Shader and pass name are joined with a slash to compare both at once. Passes that
            // are not listed give null and are not checked for their shader.
            var expectedShader = d.Pass switch
            {
                ObjectIdRenderPass => "Engine/Toon/ObjectId",
                NoOutlineRenderPass => OutlineShaders.NO_OUTLINE + "/NoOutline",
                DepthRenderPass => OutlineShaders.DEPTH + "/" + BuiltinShaders.DepthOnly,
                DepthNormalsRenderPass => OutlineShaders.DEPTH_NORMALS + "/DepthNormals",
                _ => null,
            };
            if (expectedShader is not null) Assert.Equal(expectedShader, d.Material.Shader.Name + "/" + d.ShaderPass);
        }
    }

    [Fact]
    public void UIEffectsDrawAfterEveryUIRendererWhateverTheirSortingOrder()
    {
        // With -100 the effect would come first if it were sorted together with the panels. It
        // comes last because its layer has a pass of its own, while the panels are sorted 10
        // before 50 within theirs.
        Add("Effect", Unlit(), ForwardRendererData.UI_EFFECT_LAYER, sortingOrder: -100);
        Add("PanelA", Unlit(), LayerMask.UI, sortingOrder: 50);
        Add("PanelB", Unlit(), LayerMask.UI, sortingOrder: 10);
        backend.RenderFrame();

        var order = backend.Draws.Where(static d => d.Renderer is not null).Select(static d => d.Renderer!.GameObject.Name).ToList();
        Assert.Equal(new[] { "PanelB", "PanelA", "Effect" }, order);
    }

    [Fact]
    public void OnlyTheLastCameraDrawsTheCanvasesSoTheInterfaceIsDrawnOnceOverEverything()
    {
        // Adds a second camera to the one from the constructor, so the frame runs through two
        // cameras and could draw the canvases twice.
        TestCamera.Add("Overlay Camera", 5f).ClearFlags = CameraClearFlags.Depth;
        backend.RenderFrame();

        var events = backend.Events;
        Assert.Single(events, static e => e == "canvases");
        int canvases = events.IndexOf("canvases");
        Assert.True(events.IndexOf("camera Overlay Camera") < canvases, "the canvases were drawn before the last camera");
    }

    [Fact]
    public void APassWithoutACommandBufferToReleaseIntoIsAnArgumentError()
        => Assert.Throws<ArgumentNullException>(() => new DepthRenderPass().FrameCleanup(null!));
}
