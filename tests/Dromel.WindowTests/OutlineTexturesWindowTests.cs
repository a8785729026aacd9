using System.Numerics;
using Dromel.Render.Outline;
using Dromel.WindowTests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Xunit.Abstractions;

namespace Dromel.WindowTests;

/// <summary>
/// The outline's camera textures drawn with the scene in one geometry pass against each texture's pass drawn on its
/// own, on a fixed scene of overlapping toon objects: each texture is copied over the camera image and compared.
/// </summary>
public sealed class OutlineTexturesWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dromel-outline-textures-" + Guid.NewGuid().ToString("N"));

    // Ids with bytes in red, green and blue, so the copy on screen shows them (alpha is not in a screenshot).
    private static readonly uint[] ids = { 0x30A05000, 0x90205000, 0x20C0F000, 0xE0604000, 0x50E02000 };

    private const int Objects = 7;

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    public static TheoryData<string> FullTextures => new() { ObjectIdRenderPass.TEXTURE, DepthRenderPass.TEXTURE };

    [SkippableTheory]
    [MemberData(nameof(FullTextures))]
    public void TheOneGeometryPassWritesThePixelsTheTexturePassWroteAlone(string texture)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var (alone, aloneDraws) = Run(texture, fused: false);
        var (fused, fusedDraws) = Run(texture, fused: true);
        output.WriteLine($"draw calls: alone {aloneDraws}, all four passes with the scene {fusedDraws}");

        // All four textures and the scene: one draw per object that is in view, and the copy on screen.
        Assert.True(fusedDraws <= Objects + 2, $"{fusedDraws} draw calls: the passes did not share the scene's geometry pass");
        int differ = 0, drawn = 0;
        for (int y = 0; y < alone.Height; y++)
            for (int x = 0; x < alone.Width; x++)
            {
                if (alone.At(x, y) != fused.At(x, y)) differ++;
                if (alone.At(x, y) != alone.At(0, 0)) drawn++;
            }
        Assert.True(drawn > alone.Width * alone.Height / 4, $"only {drawn} pixels of the texture show an object");
        Assert.Equal(0, differ);
    }

    [SkippableFact]
    public void APassOverSomeObjectsShowsThemOnlyWhereTheyAreInView()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var (alone, _) = Run(NoOutlineRenderPass.TEXTURE, fused: false);
        var (fused, _) = Run(NoOutlineRenderPass.TEXTURE, fused: true);
        var p = ProjectPoints.Last;

        // The excluded box stands behind the front cube: alone its mask shows through, with the scene it does not.
        Assert.Equal((0, 0, 0), alone.At(p["hidden"]));
        Assert.Equal((255, 255, 255), fused.At(p["hidden"]));
        Assert.Equal((0, 0, 0), fused.At(p["excluded"]));
        Assert.Equal((255, 255, 255), fused.At(p["front"]));
    }

    private (Picture pic, int draws) Run(string texture, bool fused)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, (fused ? "fused-" : "alone-") + texture + ".png");
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
        var host = new RaylibHost(new RaylibHostOptions { FixedStepSeconds = Display.FrameStep, Width = 360, Height = 640, Frames = 3, ScreenshotPath = shot });
        int code = host.Run(typeof(OutlineTexturesWindowTests).Assembly, () =>
        {
            BuildScene();
            var features = RenderPipeline.Features;
            features.Clear();
            if (fused)
            {
                features.Add(new ObjectIdRenderPassFeature());
                features.Add(new NoOutlineRenderPassFeature());
                features.Add(new DepthRenderPassFeature());
                features.Add(new DepthNormalsRenderPassFeature());
            }
            else
            {
                features.Add(texture switch
                {
                    ObjectIdRenderPass.TEXTURE => new ObjectIdRenderPassFeature(),
                    DepthRenderPass.TEXTURE => new DepthRenderPassFeature(),
                    _ => new NoOutlineRenderPassFeature(),
                });
                // No scene drawn: nothing the texture's pass could share a pass with.
                RenderPipeline.Renderer.OpaqueLayerMask = 0;
            }
            features.Add(new ShowTextureFeature(texture));
        });
        Assert.Equal(0, code);
        return (Picture.Load(shot), host.DrawCalls);
    }

    /// <summary>A camera at z = 10 over toon objects that overlap at several depths, one tilted, one out of the outline, one half out of view.</summary>
    private static void BuildScene()
    {
        var camObject = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camObject.Transform.Position = new Vector3(0, 0, 10);
        camObject.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        camObject.AddComponent<Camera>().BackgroundColor = new Color(0.2f, 0.3f, 0.4f);

        Box("Wall", new Vector3(0, 0, -4), new Vector3(12, 20, 1), Quaternion.Identity, ids[0]);
        Box("Back", new Vector3(-0.8f, 0.6f, -1.5f), new Vector3(2.5f, 2.5f, 2.5f), Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0f), ids[1]);
        Box("Front", new Vector3(0.6f, -0.4f, 1.5f), new Vector3(1.6f, 1.6f, 1.6f), Quaternion.CreateFromYawPitchRoll(-0.4f, 0.2f, 0.3f), ids[2]);
        Box("Level", new Vector3(1.2f, 2.4f, -1.5f), new Vector3(1.5f, 1f, 1f), Quaternion.Identity, ids[3]);
        Box("Edge", new Vector3(-3.2f, -2.5f, 0f), new Vector3(2f, 2f, 2f), Quaternion.CreateFromYawPitchRoll(0.8f, 0f, 0f), ids[4]);
        var excluded = Box("Excluded", new Vector3(0.6f, -0.4f, -0.5f), new Vector3(3.4f, 0.6f, 0.6f), Quaternion.Identity, ids[1]);
        OutlineObjects.Exclude(excluded);
        var sphere = new GameObject("Ball");
        sphere.Transform.Position = new Vector3(-1.2f, -2.2f, 0.5f);
        var r = sphere.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere(0.9f);
        r.Material = Material.Create(BuiltinShaders.Toon, new Color(0.9f, 0.5f, 0.6f));
        OutlineObjects.Mark(sphere, ObjectType.Target);
        sphere.GetComponent<ObjectIdComponent>()!.SetupMaterial();

        var probe = new GameObject("Probe").AddComponent<ProjectPoints>();
        // The excluded bar's middle is behind the front cube; its right end is in view.
        probe.Points["hidden"] = new Vector3(0.6f, -0.4f, -0.5f);
        probe.Points["excluded"] = new Vector3(2.1f, -0.4f, -0.2f);
        probe.Points["front"] = new Vector3(0.6f, -0.4f, 2.3f);
    }

    private static GameObject Box(string name, Vector3 at, Vector3 size, Quaternion rotation, uint id)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(size);
        r.Material = Material.Create(BuiltinShaders.Toon, new Color(0.6f, 0.7f, 0.9f));
        OutlineObjects.Mark(go, (ObjectType)id);
        go.GetComponent<ObjectIdComponent>()!.SetupMaterial();
        return go;
    }

    /// <summary>After the transparent objects, copies one camera texture over the camera image.</summary>
    private sealed class ShowTextureFeature(string texture) : ScriptableRendererFeature
    {
        private ShowPass? pass;

        public override void Create() => pass = new ShowPass(texture);

        public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(pass!);

        private sealed class ShowPass : ScriptableRenderPass
        {
            private readonly int textureId;

            public ShowPass(string texture)
            {
                textureId = Shader.PropertyToID(texture);
                RenderPassEvent = RenderPassEvent.AfterRenderingTransparents;
            }

            public override void Execute(ScriptableRenderContext context, RenderingData renderingData)
            {
                var cmd = CommandBufferPool.Get("Show");
                cmd.Blit(new RenderTargetIdentifier(textureId), RenderTargetIdentifier.CameraTarget);
                context.ExecuteCommandBuffer(cmd);
                CommandBufferPool.Release(cmd);
            }
        }
    }
}
