/*
 * Renders whole frames against a recording backend and checks pass order, renderer filtering,
 * material override, draw sorting, camera order, temporary targets and render scale. A test fills
 * a RenderScene, where needed adds a ProbeFeature to RenderPipeline.Features, renders, and then
 * reads the backend's log or the probe itself. The feature list and quality level are static, so
 * Dispose has to unload the scene and reset the pipeline after each case.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Passes;

namespace Engine.Tests.Rendering;

public sealed class RenderPipelineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case starts from a
    /// freshly reset engine.
    /// </summary>
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void PassesRunInEventOrderAndCustomPassesRunBeforeBuiltInOnesOfTheSameEvent()
    {
        // The probes are not listed in event order, so the expected sequence can only come from
        // the renderer's own sorting.
        var feature = new ProbeFeature(
            new ProbePass(RenderPassEvent.RenderingUI, "ui"),
            new ProbePass(RenderPassEvent.AfterRenderingTransparents, "outline"),
            new ProbePass(RenderPassEvent.BeforeRenderingOpaques, "before-opaques"),
            new ProbePass(RenderPassEvent.AfterRenderingPrePasses, "ids"));
        RenderPipeline.Features.Add(feature);

        scene.Backend.RenderFrame();
        scene.Backend.RenderFrame();

        // The log covers both frames. One frame runs four probes and two built-in passes, so the
        // first six names are frame one.
        var firstFrame = scene.Passes().Take(6).ToList();
        Assert.Equal(new[] { "ProbePass", "ProbePass", nameof(DrawOpaqueObjectsPass), nameof(DrawTransparentObjectsPass), "ProbePass", "ProbePass" }, firstFrame);
        // The backend log holds type names, which are the same for all four probes; the renderer's
        // pass list gives access to their own names.
        var names = RenderPipeline.Renderer.ActivePasses.Select(p => p is ProbePass pp ? pp.Name : p.GetType().Name);
        Assert.Equal(new[] { "ids", "before-opaques", nameof(DrawOpaqueObjectsPass), nameof(DrawTransparentObjectsPass), "outline", "ui" }, names);
        Assert.Equal(1, feature.Created);
        Assert.Equal(2, feature.Added);

        feature.SetActive(false);
        // Clearing drops the two earlier frames, so the log compared below holds just the frame
        // without the feature.
        scene.Backend.Clear();
        scene.Backend.RenderFrame();
        Assert.Equal(new[] { nameof(DrawOpaqueObjectsPass), nameof(DrawTransparentObjectsPass) }, scene.Passes());
    }

    [Theory]
    // queue, layer, renderer's rendering layers, filter layer mask, filter rendering-layer mask, camera culling mask, pass tag, drawn
    [InlineData(2000, 0, 1u, -1, uint.MaxValue, -1, "UniversalForward", true)]
    [InlineData(3000, 0, 1u, -1, uint.MaxValue, -1, "UniversalForward", false)] // outside the opaque range
    [InlineData(2000, 5, 1u, 1 << 5, uint.MaxValue, -1, "UniversalForward", true)]
    [InlineData(2000, 0, 1u, 1 << 5, uint.MaxValue, -1, "UniversalForward", false)] // layer not in the filter
    [InlineData(2000, 3, 1u, -1, uint.MaxValue, ~(1 << 3), "UniversalForward", false)] // camera does not see the layer
    [InlineData(2000, 0, 1u, -1, 4u, -1, "UniversalForward", false)] // rendering layer not in the filter
    [InlineData(2000, 0, 5u, -1, 4u, -1, "UniversalForward", true)]
    [InlineData(2000, 0, 1u, -1, uint.MaxValue, -1, "NoSuchPass", false)] // shader lacks the pass
    public void DrawRenderersDrawsOnlyWhatPassesTheFilter(int queue, int layer, uint renderingLayers, int layerMask, uint renderingMask, int cullingMask, string tag, bool drawn)
    {
        // The camera's mask and the probe's filter must both admit the layer: in the row with ~(1
        // << 3) the filter takes all layers, yet the object on layer 3 is not drawn.
        scene.Camera.CullingMask = cullingMask;
        // Rendering layers match when the two masks share a bit: 5u is binary 101 and meets 4u,
        // while 1u does not.
        scene.Add("Target", RenderScene.Toon(queue), layer: layer, renderingLayers: renderingLayers);
        var probe = new ProbePass(RenderPassEvent.AfterRenderingOpaques)
        {
            Drawing = new DrawingSettings(new[] { tag }),
            Filtering = new FilteringSettings(RenderQueueRange.Opaque, layerMask, renderingMask),
        };
        RenderPipeline.Features.Add(new ProbeFeature(probe));

        scene.Backend.RenderFrame();

        // Looks at the probe's draws alone, so a built-in pass drawing Target in the same frame
        // cannot satisfy the check.
        Assert.Equal(drawn, scene.DrawnIn<ProbePass>().Contains("Target"));
    }

    [Fact]
    public void AnOverrideMaterialReplacesTheObjectsMaterialsButOnlyObjectsWithThePassTakePart()
    {
        var depth = RenderScene.Unlit();
        scene.Add("Toon", RenderScene.Toon());
        // Unlit materials default to the transparent queue. Moving this one into the opaque range
        // leaves the missing DepthOnly pass as the reason it is skipped.
        scene.Add("UnlitOpaque", RenderScene.Unlit()).Material!.RenderQueue = RenderQueue.Geometry;
        var twoSlots = scene.Add("TwoSlots", RenderScene.Toon());
        twoSlots.Materials = new[] { RenderScene.Toon(), RenderScene.Toon() };
        var probe = new ProbePass(RenderPassEvent.AfterRenderingPrePasses)
        {
            Drawing = new DrawingSettings(new[] { BuiltinShaders.DepthOnly }) { OverrideMaterial = depth, OverrideMaterialPassIndex = 0 },
            Filtering = new FilteringSettings(RenderQueueRange.Opaque),
        };
        RenderPipeline.Features.Add(new ProbeFeature(probe));

        scene.Backend.RenderFrame();

        var overridden = scene.Backend.Draws.Where(d => d.Pass == probe).ToList();
        // TwoSlots appears once despite its two material slots, because an override draws the mesh
        // a single time. Sorting by name keeps the check independent of draw order.
        Assert.Equal(new[] { "Toon", "TwoSlots" }, overridden.Select(d => d.Renderer!.GameObject.Name).OrderBy(n => n));
        Assert.All(overridden, d => Assert.Same(depth, d.Material));
        // The DepthOnly tag only selects which objects take part; what is drawn is pass 0 of the
        // override material, which for Unlit is UniversalForward.
        Assert.All(overridden, d => Assert.Equal(BuiltinShaders.UniversalForward, d.ShaderPass));
        // Without an override each material slot draws the mesh once.
        Assert.Equal(2, scene.DrawnIn<DrawOpaqueObjectsPass>().Count(n => n == "TwoSlots"));
    }

    [Fact]
    public void OpaqueObjectsDrawByQueueThenFrontToBackAndTransparentOnesBackToFront()
    {
        // The camera sits at z = 10 looking down -Z, so a larger z is nearer: Near is 7 away,
        // Middle 10, Far 15. Backdrop is 30 away and still comes first because its queue is lower.
        scene.Add("Far", RenderScene.Toon(), new Vector3(0, 0, -5));
        scene.Add("Near", RenderScene.Toon(), new Vector3(0, 0, 3));
        scene.Add("Middle", RenderScene.Toon(), new Vector3(0, 0, 0));
        scene.Add("Backdrop", RenderScene.Toon(RenderQueue.Background), new Vector3(0, 0, -20));
        scene.Add("GlassFar", RenderScene.Unlit(), new Vector3(1, 0, -5));
        scene.Add("GlassNear", RenderScene.Unlit(), new Vector3(1, 0, 3));
        // At 18 from the camera this would be drawn first by distance; its sorting order of 1
        // moves it behind the objects left at the default.
        scene.Add("GlassOnTop", RenderScene.Unlit(), new Vector3(1, 0, -8)).SortingOrder = 1;
        scene.Add("GlassMiddle", RenderScene.Unlit(), new Vector3(1, 0, 0));

        scene.Backend.RenderFrame();

        Assert.Equal(new[] { "Backdrop", "Near", "Middle", "Far" }, scene.DrawnIn<DrawOpaqueObjectsPass>());
        Assert.Equal(new[] { "GlassFar", "GlassMiddle", "GlassNear", "GlassOnTop" }, scene.DrawnIn<DrawTransparentObjectsPass>());
    }

    [Fact]
    public void CamerasDrawByDepthAndClearAsTheirFlagsSay()
    {
        // Main Camera has depth 0, so the expected order is -1, 0, 5. The disabled camera at depth
        // 2 must leave no event.
        var overlay = scene.AddCamera("Overlay", 5f);
        overlay.ClearFlags = CameraClearFlags.Depth;
        var early = scene.AddCamera("Early", -1f);
        early.ClearFlags = CameraClearFlags.Nothing;
        scene.AddCamera("Off", 2f).Enabled = false;

        scene.Backend.RenderFrame();

        var cameraEvents = scene.Backend.Events.Where(e => e.StartsWith("camera ") || e.StartsWith("clear")).ToList();
        // Early clears nothing, so the next camera's line follows its own directly; Main Camera,
        // with its flags untouched, clears depth and color.
        Assert.Equal(new[] { "camera Early", "camera Main Camera", "clear depth color", "camera Overlay", "clear depth" }, cameraEvents);
    }

    [Fact]
    public void APassThatConfiguresATemporaryTargetDrawsIntoItPublishesItAndReleasesItAfterTheCamera()
    {
        scene.Add("Box", RenderScene.Toon());
        RenderPipeline.Features.Add(new ProbeFeature(new TexturePass()));

        scene.Backend.RenderFrame();

        var e = scene.Backend.Events;
        int get = e.IndexOf("get _ProbeTexture 540x960");
        int pass = e.IndexOf("pass TexturePass");
        // IndexOf gives -1 for a missing event, and without the get >= 0 test that would pass as
        // "earlier". The joined log becomes the failure message.
        Assert.True(get >= 0 && get < pass, string.Join(" | ", e));
        Assert.Equal(new[] { "target _ProbeTexture", "clear depth color", "draw Box Engine/Toon/ObjectId", "global _ProbeTexture = _ProbeTexture" }, e.Skip(pass + 1).Take(4));
        // The next pass is back on the camera target; the texture lives until every pass of the camera ran.
        Assert.Equal("target CameraTarget", e[e.IndexOf("pass DrawOpaqueObjectsPass") + 1]);
        // A missing release gives -1, which can never be greater than the other index, so this
        // fails as well.
        Assert.True(e.IndexOf("release _ProbeTexture") > e.IndexOf("pass DrawTransparentObjectsPass"));
        Assert.Empty(scene.Backend.OpenTemporaries);
    }

    [Theory]
    [InlineData(0, 405)]
    [InlineData(1, 540)]
    [InlineData(2, 540)] // out of range: the level stays High
    [InlineData(-1, 540)]
    public void TheQualityLevelScalesTheCameraTarget(int level, int width)
    {
        var probe = new ProbePass(RenderPassEvent.AfterRendering);
        RenderPipeline.Features.Add(new ProbeFeature(probe));
        RenderPipeline.QualityLevel = level;

        scene.Backend.RenderFrame(540, 960);

        // Level 0 renders at three quarters of the width, 540 * 0.75 = 405.
        Assert.Equal(width, probe.LastPixelWidth);
    }
}
