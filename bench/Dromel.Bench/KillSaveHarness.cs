using System.Diagnostics;
using System.Reflection;
using Dromel;
using Engine.Core;
using Utility;

namespace Dromel.Bench;

/// <summary>
/// Kills a process that saves the game data as fast as it can, at random moments, a few hundred times, and after
/// every kill loads the saves as the next start would: no save may be lost (the money never goes below the last
/// write the writer reported done) and none may be unloadable. Not a test: it takes a minute or two.
/// dotnet run -c Release --project bench/Dromel.Bench -- killsave [KILLS] [FOLDER]
/// </summary>
public static class KillSaveHarness
{
    public const string WriterMode = "killsave-writer";

    public static int Run(string[] args)
    {
        int kills = args.Length > 0 && int.TryParse(args[0], out var k) && k > 0 ? k : 300;
        var dir = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(Path.GetTempPath(), "dromel-killsave-" + Guid.NewGuid().ToString("N"));
        bool own = args.Length <= 1;
        Directory.CreateDirectory(dir);
        Log.Enabled = true;
        Log.ToConsole = false;
        Application.PersistentDataPath = dir;
        var random = new System.Random(20261230);
        long confirmed = 0;
        int fromMain = 0, fromBackup = 0, lost = 0, unloadable = 0, keptAside = 0, writes = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < kills; i++)
        {
            long reported = RunAndKill(dir, random.Next(0, 250), ref writes);
            confirmed = Math.Max(confirmed, reported);
            var captured = Log.StartCapture();
            var player = JsonSaver.Load<PlayerDataSave>(dir, PlayerDataSave.FILE_NAME, out var playerOutcome);
            var settings = JsonSaver.Load<SettingsDataSave>(dir, SettingsDataSave.FILE_NAME, out var settingsOutcome);
            Log.StopCapture();
            keptAside += captured.Count(l => l.Message.Contains("kept the unreadable file"));
            if (playerOutcome == LoadOutcome.Loaded) fromMain++;
            else if (playerOutcome == LoadOutcome.FromBackup) fromBackup++;
            if (playerOutcome == LoadOutcome.Fresh && confirmed > 0 || settingsOutcome == LoadOutcome.Fresh && confirmed > 1) unloadable++;
            if (player.money < confirmed)
            {
                lost++;
                Console.WriteLine($"kill {i}: money {player.money} after a reported write of {confirmed}");
            }
            confirmed = Math.Max(confirmed, player.money);
            _ = settings;
        }
        var temps = Directory.GetFiles(dir, "*" + JsonSaver.TEMP_SUFFIX + "*").Length;
        Console.WriteLine($"kills {kills}, writes reported {writes}, final money {confirmed}, in {clock.Elapsed.TotalSeconds:0} s");
        Console.WriteLine($"loaded from the file {fromMain}, from its .bak {fromBackup}, lost {lost}, unloadable {unloadable}, kept aside {keptAside}, temporary files left {temps}");
        if (own) Directory.Delete(dir, recursive: true);
        return lost == 0 && unloadable == 0 ? 0 : 1;
    }

    /// <summary>Starts a writer, lets it write for <paramref name="afterMs"/> after its first write, kills it; the last money it reported.</summary>
    private static long RunAndKill(string dir, int afterMs, ref int writes)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        var self = Assembly.GetEntryAssembly()!.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.FileName = Environment.ProcessPath!;
            start.ArgumentList.Add(self);
        }
        else
        {
            start.FileName = Environment.ProcessPath!;
        }
        start.ArgumentList.Add(WriterMode);
        start.ArgumentList.Add(dir);
        using var writer = Process.Start(start)!;
        long last = 0;
        var first = new ManualResetEventSlim();
        int count = 0;
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !long.TryParse(e.Data, out var money)) return;
            Interlocked.Exchange(ref last, money);
            Interlocked.Increment(ref count);
            first.Set();
        };
        writer.BeginOutputReadLine();
        first.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(afterMs);
        writer.Kill();
        writer.WaitForExit();
        writes += count;
        return Interlocked.Read(ref last);
    }

    /// <summary>The writer: the game's own data manager, one change of each record per round, a line per finished round.</summary>
    public static int Writer(string[] args)
    {
        Application.PersistentDataPath = args[0];
        Log.ToConsole = false;
        GameDataManager.Instance.Init();
        var data = GameDataManager.Instance;
        for (int round = 0; ; round++)
        {
            data.PlayerData.AddMoney(1);
            data.SettingsData.SetSoundVolume(round % 2 == 0 ? 0.25f : 0.75f);
            data.Update();
            if (data.PlayerData.ShouldSave || data.SettingsData.ShouldSave) return 1;
            Console.Out.WriteLine(data.PlayerData.GetMoney());
            Console.Out.Flush();
        }
    }
}
