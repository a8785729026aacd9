using System.Numerics;
using Dromel.Machines;
using Dromel.Render.Outline;
using Dromel.Stage;
using Engine.Rendering;

namespace Dromel.WindowTests;

/// <summary>Stage 1 in a real window with the outline on, off and at the low quality level.</summary>
public sealed class OutlineWindowTests(ITestOutputHelper output)
{
    /// <summary>Waits until the first can rides just left of the press, notes where things are on screen and quits.</summary>
    private sealed class Director : Behaviour
    {
        public static int Quality = 1;
        public static bool Outline = true;
        public static Vector3 CanLeft, CanRight, CanCentre, HeadLeft, HeadCentre;
        public static bool Seen;
        public static string Samples = "";

        protected override void Start()
        {
            GraphicsUtility.SetGraphics(Quality);
            // Without the outline none of its passes run (the frame cost without it).
            foreach (var f in RenderPipeline.Features)
                if (f.GetType().Namespace == typeof(OutlineRenderPassFeature).Namespace) f.SetActive(Outline);
        }

        protected override void Update()
        {
            PlayEntry.Drive();
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (list is not { Count: > 0 } || Camera.Main is not { } cam) return;
            var can = list[0];
            if (can.Transform.Position.X < -1.6f) return;
            var p = can.Transform.Position;
            CanCentre = cam.WorldToScreenPoint(p);
            CanLeft = cam.WorldToScreenPoint(p - new Vector3(0.35f, 0f, 0f));
            CanRight = cam.WorldToScreenPoint(p + new Vector3(0.35f, 0f, 0f));
            var head = ((PressMachineModel)PressMachine.Instance!.pressMachineModel!).Head!.Position;
            HeadCentre = cam.WorldToScreenPoint(head);
            HeadLeft = cam.WorldToScreenPoint(head - new Vector3(0.62f, 0f, 0f));
            Seen = true;
            Samples = string.Join(", ", RenderPipeline.Features.Select(static f => f switch
            {
                ObjectIdRenderPassFeature x => $"id {x.Pass?.Sampler.LastMilliseconds:0.00}",
                DepthRenderPassFeature x => $"depth {x.Pass?.Sampler.LastMilliseconds:0.00}",
                DepthNormalsRenderPassFeature x => $"normals {x.Pass?.Sampler.LastMilliseconds:0.00}",
                NoOutlineRenderPassFeature x => $"mask {x.Pass?.Sampler.LastMilliseconds:0.00}",
                OutlineRenderPassFeature x => $"outline {x.Pass?.Sampler.LastMilliseconds:0.00}",
                Chapter2.UIRenderPassFeature x => $"ui {x.Pass?.Sampler.LastMilliseconds:0.00}",
                _ => "",
            }));
            Application.Quit();
        }
    }

    [SkippableFact]
    public void ObjectsGetDarkOutlinesAlongTheirSilhouettesAndTheInterfaceStaysCrispAtLowQuality()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var high = Run("high", quality: 1, outline: true);
        var off = Run("off", quality: 1, outline: false);
        var low = Run("low", quality: 0, outline: true);

        // Dark stroke pixels just outside the can's left and right edges and the press head's left edge, along
        // the middle of each object; none there without the outline passes.
        int canDark = DarkAlongEdge(high.Pic, Director.CanLeft, Director.CanCentre) + DarkAlongEdge(high.Pic, Director.CanRight, Director.CanCentre);
        int canDarkOff = DarkAlongEdge(off.Pic, off.CanLeft, off.CanCentre) + DarkAlongEdge(off.Pic, off.CanRight, off.CanCentre);
        int headDark = DarkAlongEdge(high.Pic, high.HeadLeft, high.HeadCentre, rows: 8);
        output.WriteLine($"can dark {canDark} (off {canDarkOff}), head dark {headDark}");
        Assert.True(canDark >= 24, $"only {canDark} outline pixels beside the can at {high.CanCentre}");
        Assert.True(headDark >= 10, $"only {headDark} outline pixels beside the press head at {high.HeadCentre}");
        Assert.True(canDarkOff <= 4, $"{canDarkOff} dark pixels beside the can without the outline");

        // The interface is drawn at the window's resolution: the inside of the opaque "Cans 0/5" header panel and
        // the score panel are the same pixels at both quality levels, although the scene is drawn at three
        // quarters of the size at the low one.
        int uiDiff = Math.Max(MaxDifference(high.Pic, low.Pic, x0: 92, y0: 26, x1: 188, y1: 68),
            MaxDifference(high.Pic, low.Pic, x0: 120, y0: 122, x1: 420, y1: 178));
        int sceneDiff = MaxDifference(high.Pic, low.Pic, x0: 0, y0: 300, x1: 540, y1: 700);
        output.WriteLine($"interface difference {uiDiff}, scene difference {sceneDiff}");
        Assert.True(uiDiff <= 8, $"the header differs by {uiDiff} between the quality levels");
        Assert.True(sceneDiff > 40, "the low level does not draw the scene at its render scale");
    }

    private sealed record Shot(Picture Pic, Vector3 CanLeft, Vector3 CanRight, Vector3 CanCentre, Vector3 HeadLeft, Vector3 HeadCentre);

    private Shot Run(string name, int quality, bool outline)
    {
        using var game = new WindowGame();
        var shot = WindowGame.Shot("outline-" + name);
        PlayEntry.Request();
        Director.Quality = quality;
        Director.Outline = outline;
        Director.Seen = false;

        game.Run(540, 960, 30 * 20, shot, () => new GameObject("Director").AddComponent<Director>());
        var host = game.Host!;
        Assert.True(Director.Seen, "no can came near the press");
        var sorted = host.FrameWorkMilliseconds.Skip(5).OrderBy(static t => t).ToList();
        output.WriteLine($"{name}: median frame work {host.MedianFrameWorkMilliseconds:0.00} ms, p90 {sorted[sorted.Count * 9 / 10]:0.00} ms; passes (ms) {Director.Samples}");
        return new Shot(Picture.Load(shot), Director.CanLeft, Director.CanRight, Director.CanCentre, Director.HeadLeft, Director.HeadCentre);
    }

    /// <summary>Dark pixels within a few pixels outside a projected edge, over rows around the object's centre.</summary>
    private static int DarkAlongEdge(Picture pic, Vector3 edge, Vector3 centre, int rows = 16)
    {
        int outward = edge.X < centre.X ? -1 : 1;
        int dark = 0;
        for (int dy = -rows; dy <= rows; dy++)
        {
            int y = (int)MathF.Round(centre.Y) + dy;
            for (int k = -1; k <= 4; k++)
            {
                var (r, g, b) = pic.At((int)MathF.Round(edge.X) + outward * k, y);
                if (r + g + b < 200) dark++;
            }
        }
        return dark;
    }

    private static int MaxDifference(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        int max = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                max = Math.Max(max, Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))));
            }
        return max;
    }
}
