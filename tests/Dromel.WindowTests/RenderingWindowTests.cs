/*
 * Opens a real window through RaylibHost, draws small scenes for a few frames and compares the
 * saved screenshot with colours worked out by hand. Run drives the successful cases: it builds the
 * scene inside the host's callback, expects exit code 0, and returns the picture with the screen
 * positions that the probe component last projected, so the checks hold no hard-coded pixel
 * positions for the quads. The failing-scene case calls the host directly because it expects exit
 * code 1. Resources.Root and ProjectPoints.Last are static state shared across runs.
 */
using Engine.Rendering;

namespace Dromel.WindowTests;

/// <summary>The window host and its GPU backend on small scenes whose pixels are known exactly.</summary>
public sealed class RenderingWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly Color Background = new(0f, 0f, 1f);
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case, including both inline
    /// values of the theory, gets its own folder and can't read another's screenshot.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dromel-render-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured at construction, before a test body can redirect the resource root.
    /// </summary>
    private readonly string oldRoot = Resources.Root;

    /// <summary>
    /// Runs after each case, including a skipped one, which has created no folder; hence the
    /// existence check.
    /// </summary>
    public void Dispose()
    {
        Resources.Root = oldRoot;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [SkippableFact]
    public void ColoursBlendingAndPicturesLandOnThePixelsTheCameraProjectsTo()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var (pic, points) = Run(540, 960, frames: 4, BuildScene);

        AssertColour(pic.At(points["red"]), (255, 0, 0));
        AssertColour(pic.At(points["green"]), (0, 255, 0));
        // Half white over blue.
        AssertColour(pic.At(points["glass"]), (128, 128, 255), tolerance: 4);
        // The picture's top-left texel shows at the quad's top left, its bottom right at the bottom right.
        AssertColour(pic.At(points["picture-top-left"]), (255, 255, 0));
        AssertColour(pic.At(points["picture-bottom-right"]), (255, 0, 255));
        // Two opposite corners, 5 pixels in, must show bare background, which proves the quads
        // haven't spilled over the frame.
        AssertColour(pic.At(5, 5), (0, 0, 255));
        AssertColour(pic.At(pic.Width - 5, pic.Height - 5), (0, 0, 255));
    }

    [SkippableFact]
    public void AResizedWindowGetsANewCameraTargetAndStaysInRegister()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        // ResizeAtFrame acts when the frame count is 3, so 8 frames leave several at the new size
        // before the run ends. The probe projects again each frame, so the returned points belong
        // to the resized window.
        var (pic, points) = Run(540, 960, frames: 8, () =>
        {
            BuildScene();
            new GameObject("Resizer").AddComponent<ResizeAtFrame>();
        });

        Assert.Equal((ResizeAtFrame.Width, ResizeAtFrame.Height), (pic.Width, pic.Height));
        AssertColour(pic.At(points["red"]), (255, 0, 0));
        AssertColour(pic.At(points["green"]), (0, 255, 0));
    }

    [SkippableFact]
    public void AFirstSceneThatThrowsWhileTheWindowOpensIsLoggedAndEndsTheRunWith1BeforeAnyFrame()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var shot = Path.Combine(dir, "shot.png");
        var log = Log.StartCapture();
        try
        {
            var host = new RaylibHost(new RaylibHostOptions { FixedStepSeconds = Display.FrameStep, Width = 540, Height = 960, Frames = 3, ScreenshotPath = shot });
            int code = host.Run(typeof(RenderingWindowTests).Assembly, () =>
            {
                // Building a full scene before throwing shows that objects already created don't
                // let the run carry on to a frame.
                BuildScene();
                throw new InvalidOperationException("the first scene is missing a part");
            });

            Assert.Equal(1, code);
            Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("the first scene is missing a part", StringComparison.Ordinal));
            // No frame timing and no screenshot together show that the host stopped before its
            // frame loop did any work.
            Assert.Empty(host.FrameWorkMilliseconds);
            Assert.False(File.Exists(shot));
        }
        finally
        {
            Log.StopCapture();
        }
    }

    /// <summary>
    /// Both blit routes must give the same picture. Inverting once turns red (255, 0, 0) into (0,
    /// 255, 255) and blue into (255, 255, 0); inverting twice would restore the scene's own colours
    /// and fail.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFeaturePassBlitsTheCameraImageThroughAGameShader(bool inPlace)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        Directory.CreateDirectory(Path.Combine(dir, "Shaders", "Test"));
        File.WriteAllText(Path.Combine(dir, "Shaders", "Test", "Invert.fs"), """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D _MainTex;
            out vec4 finalColor;
            void main() { finalColor = vec4(1.0 - texture(_MainTex, fragTexCoord).rgb, 1.0); }
            """);
        // Set before the run, because the callback creates the shader by a name that matches the
        // file's path under Shaders.
        Resources.Root = dir;

        var (pic, points) = Run(540, 960, frames: 3, () =>
        {
            BuildScene();
            var invert = new Material(new Shader("Test/Invert", "Test/Invert", RenderQueue.Transparent, "Invert"));
            RenderPipeline.Features.Add(new InvertFeature(invert, inPlace));
        });

        AssertColour(pic.At(points["red"]), (0, 255, 255));
        AssertColour(pic.At(5, 5), (255, 255, 0));
    }

    /// <summary>
    /// Needs an available display, so callers skip first. The exit code is checked before the
    /// screenshot is loaded, so a failed run is reported as such and not as a missing file.
    /// </summary>
    private (Picture, Dictionary<string, Vector3>) Run(int width, int height, int frames, Action build)
    {
        var shot = Path.Combine(dir, "shot.png");
        var host = new RaylibHost(new RaylibHostOptions { FixedStepSeconds = Display.FrameStep, Width = width, Height = height, Frames = frames, ScreenshotPath = shot });
        int code = host.Run(typeof(RenderingWindowTests).Assembly, build);
        Assert.Equal(0, code);
        output.WriteLine($"median frame work {host.MedianFrameWorkMilliseconds:0.00} ms");
        return (Picture.Load(shot), ProjectPoints.Last);
    }

    /// <summary>A camera at z = 10 looking at the origin over a blue background, and unlit quads at known places.</summary>
    private static void BuildScene()
    {
        var camObject = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camObject.Transform.Position = new Vector3(0, 0, 10);
        camObject.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var cam = camObject.AddComponent<Camera>();
        cam.BackgroundColor = Background;

        Quad("Red", new Vector3(-2f, 2f, 0f), new Color(1f, 0f, 0f));
        Quad("Green", new Vector3(2f, -2f, 0f), new Color(0f, 1f, 0f));
        Quad("Glass", new Vector3(2f, 2f, 0f), new Color(1f, 1f, 1f, 0.5f));
        // Point filtering keeps the four texels as flat blocks; blending between them would spoil
        // the exact colours.
        var picture = new Texture2D(2, 2, name: "Corners") { FilterMode = FilterMode.Point };
        picture.SetPixel(0, 0, new Color(1f, 1f, 0f));
        picture.SetPixel(1, 0, new Color(0f, 1f, 1f));
        picture.SetPixel(0, 1, new Color(1f, 1f, 1f));
        picture.SetPixel(1, 1, new Color(1f, 0f, 1f));
        Quad("Picture", new Vector3(-2f, -2f, 0f), Color.White, picture, size: 2f);

        var probe = new GameObject("Probe").AddComponent<ProjectPoints>();
        // These repeat the quads' centres, so moving a quad means moving its point too.
        probe.Points["red"] = new Vector3(-2f, 2f, 0f);
        probe.Points["green"] = new Vector3(2f, -2f, 0f);
        probe.Points["glass"] = new Vector3(2f, 2f, 0f);
        // The picture is 2 units wide around (-2, -2), spanning -3 to -1 on both axes, so each
        // texel covers 1 unit. The top-left one is centred on (-2.5, -1.5), the bottom-right one
        // on (-1.5, -2.5).
        probe.Points["picture-top-left"] = new Vector3(-2.5f, -1.5f, 0f);
        probe.Points["picture-bottom-right"] = new Vector3(-1.5f, -2.5f, 0f);
    }

    private static void Quad(string name, Vector3 at, Color color, Texture2D? texture = null, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Quad(size, size);
        r.Material = Material.Create(BuiltinShaders.Unlit, color);
        if (texture is not null) r.Material.MainTexture = texture;
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately: with 2, an expected 255
    /// accepts 253 but not 252.
    /// </summary>
    private static void AssertColour((int R, int G, int B) actual, (int R, int G, int B) expected, int tolerance = 2)
        => Assert.True(
            Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance,
            $"expected {expected}, got {actual}");
}
