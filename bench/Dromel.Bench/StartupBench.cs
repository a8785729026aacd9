using System.Diagnostics;
using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Bench;

/// <summary>
/// Start-up time in a real 540×960 window (run it under a display, e.g. xvfb-run): from the start of a fresh
/// process to the end of the first frame in which the title takes taps (its view shown, faded in and interactive),
/// on a second run (the consent answered before); with "--first", to the frame in which the consent question of a
/// first run takes taps. Each run is its own process; the median of the runs is shown.
/// Arguments: [RUNS] [--first].
/// </summary>
public static class StartupBench
{
    public const string CHILD = "startup-child";
    private const string INTERACTIVE = "interactive ";

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 7;
        bool first = args.Contains("--first");
        string what = first ? "consent question" : "title";
        var self = Environment.ProcessPath!;
        var selfArgs = Path.GetFileNameWithoutExtension(self) == "dotnet" ? new[] { typeof(StartupBench).Assembly.Location } : Array.Empty<string>();
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in selfArgs) start.ArgumentList.Add(a);
            start.ArgumentList.Add(CHILD);
            if (first) start.ArgumentList.Add("--first");
            using var child = Process.Start(start)!;
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(INTERACTIVE, StringComparison.Ordinal));
            if (child.ExitCode != 0 || line is null)
            {
                Console.Error.WriteLine("run " + (i + 1) + " did not reach the " + what + ":\n" + output);
                return 1;
            }
            double ms = double.Parse(line[INTERACTIVE.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
            times.Add(ms);
            Console.WriteLine($"run {i + 1}: {ms:0} ms");
        }
        times.Sort();
        Console.WriteLine($"start-up to the interactive {what}: median {times[times.Count / 2]:0} ms, min {times[0]:0} ms, max {times[^1]:0} ms over {runs} runs");
        return 0;
    }

    /// <summary>
    /// One run: boots the game in a window and quits in the frame the title takes taps (the consent question with
    /// "--first": no settings saved yet).
    /// </summary>
    public static int Child(string[] args)
    {
        Probe.FirstRun = args.Contains("--first");
        var dataDir = Path.Combine(Path.GetTempPath(), "dromel-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            if (!Probe.FirstRun)
            {
                var answered = new SettingsDataSave { finishSettingsPersonalDataFlag = 1, allowPersonalizeData = 1, countryCode = "US", finishGetCountryCode = 1 };
                Utility.JsonSaver.SaveImmediate(answered, dataDir, SettingsDataSave.FILE_NAME, null);
            }
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            var host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, Frames = 600 });
            int code = host.Run(DromelGame.Assembly, () =>
            {
                DromelGame.LoadFirstScene();
                new GameObject("StartupProbe").AddComponent<Probe>();
            });
            return Probe.Milliseconds > 0 ? code : 1;
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    private sealed class Probe : Behaviour
    {
        public static double Milliseconds;
        public static bool FirstRun;

        protected internal override void LateUpdate()
        {
            if (Milliseconds > 0) return;
            var group = GameSceneManager.Instance?.currentScene switch
            {
                TitleScene { titleView.canvasGroup: { } g } when !FirstRun => g,
                InitializeScene { gdprView.canvasGroup: { } g } when FirstRun => g,
                _ => null,
            };
            if (group is null || group.Alpha < 1f || !group.Interactable || !group.BlocksRaycasts) return;
            Milliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{INTERACTIVE}{Milliseconds:0.0} ms at frame {Time.FrameCount}: the {(FirstRun ? "consent question" : "title")}"));
            Application.Quit();
        }
    }
}
