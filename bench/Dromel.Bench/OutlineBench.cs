using Dromel.Render.Outline;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Dromel.Bench;

/// <summary>
/// Frame work of stage 1 in a real 540×960 window (run it under a display, e.g. xvfb-run), with the
/// outline passes, without them, and with them at the low quality level: the median of the frames after warm-up.
/// </summary>
public static class OutlineBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        foreach (var (name, outline, quality) in new[] { ("outline, high", true, 1), ("no outline, high", false, 1), ("outline, low", true, 0) })
        {
            double ms = Measure(frames, outline, quality);
            if (ms < 0) return 1;
            Console.WriteLine($"{name}: median frame work {ms:0.00} ms over {frames} frames");
        }
        return 0;
    }

    private static double Measure(int frames, bool outline, int quality)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "dromel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            DromelGame.ForgetServices();
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            // The real Stage scene; the driver ends its start performance, so cans ride in as in play.
            DevEntry.RequestStage(1);
            var host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, Frames = frames });
            int code = host.Run(DromelGame.Assembly, () =>
            {
                DromelGame.LoadFirstScene();
                new GameObject("StageDriver").AddComponent<StageDriver>();
                GraphicsUtility.SetGraphics(quality);
                foreach (var f in RenderPipeline.Features)
                    if (f.GetType().Namespace == typeof(OutlineRenderPassFeature).Namespace) f.SetActive(outline);
            });
            return code == 0 ? host.MedianFrameWorkMilliseconds : -1;
        }
        finally
        {
            DevEntry.Requested = null;
            DromelGame.ForgetServices();
            Directory.Delete(dataDir, true);
        }
    }
}
