using Dromel.Autoplay;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Desktop;

/// <summary>
/// The game on the headless host for unattended runs (a server, CI): virtual clock, no window, no drawing. The exit
/// code is 0 only when no error was logged; the log's capture is counted and emptied as the run goes, so a long run
/// keeps no lines in memory.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frames between two counts of the captured log.</summary>
    public const int TALLY_FRAMES = 900;

    public static int Run(LaunchOptions options, AutoPlayer? robot)
    {
        if (options.Screenshot is not null) Console.Error.WriteLine("[warning] --screenshot needs a window; a headless run draws nothing.");
        int errors = 0, warnings = 0;
        var lines = Log.StartCapture();
        void Tally()
        {
            var seen = lines;
            lines = Log.StartCapture();
            foreach (var line in seen)
            {
                if (line.Level == LogLevel.Error) errors++;
                else if (line.Level == LogLevel.Warning) warnings++;
            }
        }
        try
        {
            using var host = new HeadlessHost(options.Width, options.Height);
            int frames = host.Run(DromelGame.Assembly, DromelGame.LoadFirstScene, options.Frames, () =>
            {
                if (host.Frames % TALLY_FRAMES == 0) Tally();
            });
            Tally();
            var played = robot is null ? "" :
                $"; robot: {robot.Presses} presses (perfect {robot.Ratings[0]}, marvelous {robot.Ratings[1]}, excellent {robot.Ratings[2]}, good {robot.Ratings[3]}), " +
                $"{robot.StagesCleared} stages cleared, {robot.StagesFailed} failed, {robot.Purchases} purchases, {robot.OptionChanges} option changes, " +
                $"{robot.ChallengeRuns} challenge runs, {robot.OffersTaken} offers taken";
            Log.Info($"Headless run: {frames} frames ({frames / 30f / 60f:0.0} game minutes), {errors} errors, {warnings} warnings logged{played}.");
        }
        finally
        {
            Log.StopCapture();
        }
        return errors == 0 ? 0 : 1;
    }
}
