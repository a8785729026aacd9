using System.Diagnostics;
using Engine.UI;

namespace Dromel.WindowTests;

/// <summary>
/// Clicks whose button down and up reach the window together (xdotool sends them back to back, as a touchpad tap
/// does) on a full-window button in the real window host.
/// </summary>
public sealed class QuickClickWindowTests
{
    private const string Title = "quickclick";
    private const int Clicks = 10;

    private static int clicked;
    private static volatile bool running;
    private static volatile bool done;

    [SkippableFact]
    public void EveryClickCountsEvenWhenItsDownAndUpArriveBetweenTwoFrames()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is needed to send clicks to the window.");
        clicked = 0;
        running = done = false;
        var clicker = Task.Run(ClickAll);
        int code = new RaylibHost(new RaylibHostOptions { Title = Title }).Run(typeof(QuickClickWindowTests).Assembly, BuildScene);
        int landed = clicker.GetAwaiter().GetResult();

        Assert.Equal(0, code);
        Assert.Equal(Clicks, landed);
        Assert.Equal(Clicks, clicked);
    }

    private static void BuildScene()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Button");
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvas.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(() => Interlocked.Increment(ref clicked));
        go.AddComponent<Watch>();
    }

    /// <summary>Marks the scene as running and ends the run once the clicker is through.</summary>
    private sealed class Watch : Behaviour
    {
        protected override void Update()
        {
            running = true;
            if (done) Application.Quit();
        }
    }

    /// <summary>One click at a time, each waiting (generously) for the game to see it; returns how many were seen.</summary>
    private static int ClickAll()
    {
        int landed = 0;
        try
        {
            if (!WaitFor(() => running, 60)) return 0;
            string window = Xdotool("search", "--sync", "--name", "^" + Title + "$").Split('\n')[0].Trim();
            Xdotool("mousemove", "--window", window, "200", "300");
            for (int i = 0; i < Clicks; i++)
            {
                int before = Volatile.Read(ref clicked);
                Xdotool("click", "1");
                if (WaitFor(() => Volatile.Read(ref clicked) > before, 5)) landed++;
                Thread.Sleep(250); // past a frame, so the next click is a click of its own
            }
        }
        finally
        {
            done = true;
        }
        return landed;
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
