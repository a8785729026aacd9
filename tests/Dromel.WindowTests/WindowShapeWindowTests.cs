using Dromel.Content;
using Dromel.Tests.Support;
using Engine.Rendering;
using Engine.UI;

namespace Dromel.WindowTests;

/// <summary>
/// Stage 1 running in real windows of every shape: the press and the headers lie in the window, the headers clear of
/// the press, and the world fills the window to its edges (no background colour shows at the sides).
/// </summary>
public sealed class WindowShapeWindowTests(ITestOutputHelper output)
{
    /// <summary>Once the play runs and a can is on the belt, measures what the window shows and ends the run.</summary>
    private sealed class Measure : Behaviour
    {
        public static RectangleF Press;
        public static Vector3 Rail;
        public static readonly List<(string name, RectangleF rect)> Headers = new();
        public static bool Done;
        private int playFrames;

        protected override void LateUpdate()
        {
            if (!PlayEntry.Drive() || Done) return;
            if (++playFrames < 20) return;
            var cam = Camera.Main!;
            Press = ScreenBox.Press(cam);
            // The front rail of the belt, 2 m right of the press: the belt's look away from everything over it.
            Rail = cam.WorldToScreenPoint(new Vector3(2f, 0.1f, StageBackdrop.BandDepth / 2f + 0.2f));
            Headers.Clear();
            foreach (var name in new[] { "ResidentHeaderView", "StageHeaderView" })
            {
                if (UIViewManager.Instance.GetView<UIView>(name) is not { IsOnScreen: true } view) continue;
                var graphics = new List<Graphic>();
                view.GameObject.GetComponentsInChildren(graphics);
                foreach (var g in graphics)
                    if (g.IsActiveAndEnabled && g.Color.A > 0f && g.GetComponent<RectTransform>() is { } rt && rt.GetScreenRect() is { Width: > 0f, Height: > 0f } r)
                        Headers.Add((name + "/" + g.GameObject.Name, r));
            }
            Done = true;
            Application.Quit();
        }

    }

    [SkippableTheory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void ThePressAndTheHeadersLieInTheWindowAndClearOfEachOther(int width, int height)
    {
        using var game = new WindowGame();
        var shot = WindowGame.Shot($"shape-{width}x{height}");
        Measure.Done = false;
        PlayEntry.Request();

        game.Run(width, height, 30 * 40, shot, () => new GameObject("Measure").AddComponent<Measure>());
        output.WriteLine($"{width}x{height}: screenshot {shot}, press {Measure.Press}");

        Assert.True(Measure.Done, "the play never ran");
        var window = new RectangleF(0f, 0f, width, height);
        Assert.True(Inside(window, Measure.Press), $"the press {Measure.Press} leaves the window");
        Assert.NotEmpty(Measure.Headers);
        foreach (var (name, r) in Measure.Headers)
        {
            Assert.True(Inside(window, r), $"{name} {r} leaves the window");
            var o = UIGeometry.Intersect(r, Measure.Press);
            Assert.True(o.Width * o.Height <= 0f, $"{name} {r} covers the press {Measure.Press}");
        }

        // The screenshot is of the whole window, and the belt runs on to both side edges: its front rail at the
        // edges looks as it does beside the press.
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (img.Width, img.Height));
        int row = (int)MathF.Round(Measure.Rail.Y);
        var near = Pixel(img, (int)MathF.Round(Measure.Rail.X), row);
        foreach (int x in new[] { 2, width - 3 })
        {
            var edge = Pixel(img, x, row);
            int d = Math.Abs(edge.r - near.r) + Math.Abs(edge.g - near.g) + Math.Abs(edge.b - near.b);
            Assert.True(d < 90, $"at x = {x} the belt's rail is {edge}, beside the press {near}: the belt ends before the edge");
        }
    }

    private static (int r, int g, int b) Pixel(ImageResult img, int x, int y)
    {
        int i = (Math.Clamp(y, 0, img.Height - 1) * img.Width + Math.Clamp(x, 0, img.Width - 1)) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    private static bool Inside(RectangleF outer, RectangleF r)
        => r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.X + r.Width <= outer.X + outer.Width + 0.5f && r.Y + r.Height <= outer.Y + outer.Height + 0.5f;
}
