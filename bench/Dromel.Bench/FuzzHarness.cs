/*
 * Feeds damaged save, preference and master table files to the game and tabulates how it copes.
 * Run first starts a clean game for its log lines, then works through the cases in parallel: Plant
 * writes the files of a case, with Mutate damaging one of them, StartGame launches this same
 * program again in child mode, and Classify compares the result with the clean start. A child runs
 * Child, which hands over to the desktop launcher, so a crash there cannot take the harness down.
 * The clean lines are shared by the worker threads and only read; the counts live in concurrent
 * collections.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dromel;
using Dromel.Desktop;
using Engine.Assets;
using Utility;

namespace Dromel.Bench;

/// <summary>
/// Starts the game headless, each time in a process of its own on a data folder (or a master table) that holds one
/// mutated file, and counts how each start ended: crash, hang, loaded with a line (a warning or error the clean start
/// does not write), loaded silently. Each case starts twice on the same folder, since a file that crashes the
/// next start is as bad as one that crashes the first. Not a test: a few thousand cases take a while.
/// dotnet run -c Release --project bench/Dromel.Bench -- fuzz [--cases N] [--seed S] [--parallel P] [--frames F]
/// </summary>
public static class FuzzHarness
{
    /// <summary>
    /// StartGame puts this word first on the child's command line. It has to be stripped before
    /// Child is called, which takes its first argument as the assets folder.
    /// </summary>
    public const string ChildMode = "fuzz-child";

    /// <summary>
    /// Applies to each start, not to a case: a case that hangs twice takes up to three minutes.
    /// </summary>
    private const int TIME_LIMIT_SECONDS = 90;

    /// <summary>
    /// Case i takes entry i % 4, so 2000 cases give 500 to each class. Plant switches on these
    /// names and treats one it does not know as the master table.
    /// </summary>
    private static readonly string[] Classes = ["PlayerData", "SettingsData", "DesktopPreferences", "MasterTable"];

    /// <summary>
    /// These names are also the switch labels in Mutate and Hostile, and the row labels of the
    /// second table. A name added here without a branch ends in Hostile's ArgumentException.
    /// </summary>
    private static readonly string[] Mutations =
    [
        "byte damage", "truncation", "wrong type", "extreme number", "unknown id", "duplicate id", "huge array",
        "huge string", "deep nesting", "invalid UTF-8",
    ];

    /// <summary>
    /// Crash and Hang count as faults: they keep the case's folder and make Run return 1. Print
    /// adds up the enum's values for its total, but a new value needs a column there too.
    /// </summary>
    private enum Outcome
    {
        Crash,
        Hang,
        LoadedWithLine,
        LoadedSilently,
    }

    /// <summary>The child: an assets folder to read ("-" for the shipped one), then the launcher's own arguments.</summary>
    public static int Child(string[] args)
    {
        // Must be set before Launch, so that the game reads its tables from the mutated folder.
        if (args.Length > 0 && args[0] != "-") Resources.Root = args[0];
        return DesktopLauncher.Launch(args[1..]);
    }

    /// <summary>
    /// Returns 0 when no case crashed or hung, else 1; new log lines alone do not fail the run.
    /// </summary>
    public static int Run(string[] args)
    {
        bool show = args.Contains("--show");
        int cases = Option(args, "--cases", 2000), seed = Option(args, "--seed", 1), parallel = Option(args, "--parallel", 6), frames = Option(args, "--frames", 450);
        var root = Path.Combine(Path.GetTempPath(), "dromel-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var clock = Stopwatch.StartNew();
        // This start gets an empty data folder, the shipped assets and the same number of frames
        // as a case's first start, so ordinary warnings land in the baseline and are not blamed on
        // a mutation.
        var baseline = StartGame(Path.Combine(root, "baseline"), "-", frames).Lines;
        var tally = new ConcurrentDictionary<(string Class, Outcome Outcome), int>();
        var byMutation = new ConcurrentDictionary<(string Mutation, Outcome Outcome), int>();
        var faults = new ConcurrentQueue<string>();
        int done = 0;
        Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            // System.Random must not be shared between threads, so each case has its own, and its
            // draws do not depend on how the other cases are scheduled.
            var random = new System.Random(HashCode.Combine(seed, i));
            string cls = Classes[i % Classes.Length], mutation = Mutations[random.Next(Mutations.Length)];
            var dir = Path.Combine(root, "case-" + i);
            var (what, assets) = Plant(cls, mutation, dir, random);
            var first = StartGame(Path.Combine(dir, "data"), assets, frames);
            var outcome = Classify(first, baseline);
            if (show) Console.WriteLine($"case {i}: {cls} / {mutation} ({(what.Length > 80 ? what[..80] : what)}) → {outcome}: {first.Lines.FirstOrDefault(l => !baseline.Contains(l)) ?? ""}");
            // The same folder again: whatever the first start left must not stop the next.
            var again = Classify(StartGame(Path.Combine(dir, "data"), assets, frames / 3), baseline);
            // The second start can only worsen the result: silent then crash counts as a crash,
            // while hang then crash stays a hang. It runs a third of the frames, 150 for the
            // default 450.
            if (again is Outcome.Crash or Outcome.Hang && outcome is not (Outcome.Crash or Outcome.Hang)) outcome = again;
            // Each case is counted once in each table, after both starts, so the totals of either
            // table add up to the number of cases.
            tally.AddOrUpdate((cls, outcome), 1, (_, n) => n + 1);
            byMutation.AddOrUpdate((mutation, outcome), 1, (_, n) => n + 1);
            if (outcome is Outcome.Crash or Outcome.Hang)
            {
                faults.Enqueue($"case {i}: {cls} / {mutation} ({what}) → {outcome}; kept in {dir}");
            }
            else
            {
                TryDelete(dir);
            }
            int n = Interlocked.Increment(ref done);
            // Increment hands each thread a different number, so each hundred is reported once
            // even when cases finish together.
            if (n % 100 == 0) Console.WriteLine($"{n} cases, {clock.Elapsed.TotalMinutes:0.0} min");
        });
        Console.WriteLine($"fuzz: {cases} cases (seed {seed}, {frames} frames each, two starts per case) in {clock.Elapsed.TotalMinutes:0.0} min");
        Print("class", Classes, tally);
        Print("mutation", Mutations, byMutation);
        foreach (var f in faults) Console.WriteLine(f);
        // With a fault on record the root has to stay, because the folders named in the fault
        // lines lie inside it.
        if (faults.IsEmpty) TryDelete(root);
        return faults.IsEmpty ? 0 : 1;
    }

    private static void Print(string heading, string[] rows, ConcurrentDictionary<(string, Outcome), int> table)
    {
        Console.WriteLine($"{heading,-20} {"cases",6} {"crash",6} {"hang",6} {"line",6} {"silent",6}");
        foreach (var row in rows)
        {
            // A pair that never occurred has no entry in the table and counts as 0, so a mutation
            // that was never drawn still prints a row.
            int Count(Outcome o) => table.TryGetValue((row, o), out var n) ? n : 0;
            int total = Enum.GetValues<Outcome>().Sum(Count);
            Console.WriteLine($"{row,-20} {total,6} {Count(Outcome.Crash),6} {Count(Outcome.Hang),6} {Count(Outcome.LoadedWithLine),6} {Count(Outcome.LoadedSilently),6}");
        }
    }

    private static Outcome Classify((int Code, bool TimedOut, HashSet<string> Lines) run, HashSet<string> baseline)
    {
        // Has to come first: a timed-out run carries the code -1, which the next check would take
        // for a crash.
        if (run.TimedOut) return Outcome.Hang;
        // Headless exits 0, or 1 when an error was logged; anything else is the process dying.
        if (run.Code is not (0 or 1) || run.Lines.Any(l => l.Contains("stopped on an unexpected error", StringComparison.Ordinal))) return Outcome.Crash;
        // Only lines missing from the baseline matter. Code 1 with nothing but baseline lines is
        // still a silent load, and a baseline line that this run lacks is ignored.
        return run.Lines.Any(l => !baseline.Contains(l)) ? Outcome.LoadedWithLine : Outcome.LoadedSilently;
    }

    /// <summary>Runs the game headless with the robot player; its exit code and the warning and error lines of its log (times cut off).</summary>
    private static (int Code, bool TimedOut, HashSet<string> Lines) StartGame(string dataDir, string assets, int frames)
    {
        Directory.CreateDirectory(dataDir);
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet host the process path is dotnet itself, which needs the assembly as its
        // first argument; a native executable already is the program.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FuzzHarness).Assembly.Location);
        // The order matters: mode word, assets folder, then the launcher's options. Each case
        // passes its own data folder, so children running side by side do not share saves.
        foreach (var a in new[] { ChildMode, assets, "--headless", "--autoplay", "--autoplay-consent", "yes", "--frames", frames.ToString(), "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // The output is thrown away but must be read: a child that fills an undrained pipe blocks
        // on its next write and would be counted as a hang.
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool timedOut = !child.WaitForExit(TIME_LIMIT_SECONDS * 1000);
        if (timedOut)
        {
            child.Kill(entireProcessTree: true);
            // Kill only requests the end. Waiting here makes sure the child is gone before its log
            // is read and its folder is used again or deleted.
            child.WaitForExit();
        }
        var lines = new HashSet<string>(StringComparer.Ordinal);
        var log = Path.Combine(dataDir, DesktopLauncher.LogFileName);
        // The first 24 characters hold the time and are cut, or no line would ever equal one of
        // the baseline. The length check keeps the slice in range. Without a log the set is empty,
        // and the exit code alone decides.
        if (File.Exists(log))
            foreach (var line in File.ReadLines(log))
                if (line.Length > 24 && (line.Contains("[warning] ", StringComparison.Ordinal) || line.Contains("[error] ", StringComparison.Ordinal)))
                    lines.Add(line[24..]);
        return (timedOut ? -1 : child.ExitCode, timedOut, lines);
    }

    // ---- Planting one mutated file ----

    /// <summary>Writes the case's file; what was done, and the assets folder the game must read ("-" for the shipped one).</summary>
    private static (string What, string Assets) Plant(string cls, string mutation, string dir, System.Random random)
    {
        // Run starts the game on this same "data" subfolder, so the two names must agree.
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        switch (cls)
        {
            case "PlayerData":
                {
                    var (bytes, what) = Mutate(JsonSerializer.SerializeToUtf8Bytes(SamplePlayer(), SaveOptions), mutation, random, encrypted: true);
                    File.WriteAllBytes(Path.Combine(data, PlayerDataSave.FILE_NAME), bytes);
                    // The other save is written intact, so that whatever differs from the clean
                    // start comes from the one damaged file.
                    JsonSaver.SaveImmediate(new SettingsDataSave { firstPlay = 1, finishSettingsPersonalDataFlag = 1, allowPersonalizeData = 1 }, data, SettingsDataSave.FILE_NAME, null);
                    return (what, "-");
                }
            case "SettingsData":
                {
                    var sample = new SettingsDataSave { firstPlay = 1, finishSettingsPersonalDataFlag = 1, allowPersonalizeData = 1, countryCode = "JP", finishGetCountryCode = 1 };
                    sample.tutorialDataList.Add(new TutorialData("play_tutorial", 1));
                    var (bytes, what) = Mutate(JsonSerializer.SerializeToUtf8Bytes(sample, SaveOptions), mutation, random, encrypted: true);
                    File.WriteAllBytes(Path.Combine(data, SettingsDataSave.FILE_NAME), bytes);
                    JsonSaver.SaveImmediate(SamplePlayer(), data, PlayerDataSave.FILE_NAME, null);
                    return (what, "-");
                }
            case "DesktopPreferences":
                {
                    var prefs = new DesktopPreferences { WindowWidth = 540, WindowHeight = 960, WindowX = 10, WindowY = 20, CameraShake = CameraShakeLevel.Reduced };
                    var (bytes, what) = Mutate(prefs.ToBytes(), mutation, random, encrypted: false);
                    File.WriteAllBytes(Path.Combine(data, DesktopPreferences.FILE_NAME), bytes);
                    return (what, "-");
                }
            default:
                {
                    // The game needs a whole assets folder, so the case gets one of its own: links
                    // for everything but MasterData, whose tables are copied. The copies are
                    // needed because one is overwritten below, and writing through a link would
                    // change the shipped table.
                    var assets = Path.Combine(dir, "assets");
                    var shipped = Resources.Root;
                    Directory.CreateDirectory(Path.Combine(assets, "MasterData"));
                    foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
                        if (Path.GetFileName(entry) != "MasterData") File.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
                    var tables = Directory.GetFiles(Path.Combine(shipped, "MasterData"), "*.json");
                    foreach (var t in tables) File.Copy(t, Path.Combine(assets, "MasterData", Path.GetFileName(t)));
                    var table = tables[random.Next(tables.Length)];
                    var (bytes, what) = Mutate(File.ReadAllBytes(table), mutation, random, encrypted: false);
                    File.WriteAllBytes(Path.Combine(assets, "MasterData", Path.GetFileName(table)), bytes);
                    return (Path.GetFileName(table) + ": " + what, assets);
                }
        }
    }

    /// <summary>
    /// System.Text.Json skips public fields by default, and a sample written without them would
    /// lose that data before it is mutated.
    /// </summary>
    private static readonly JsonSerializerOptions SaveOptions = new() { IncludeFields = true };

    /// <summary>
    /// Fills each list with at least one row, because the id and array mutations need rows to work
    /// on. Stages 1 to 4 get 3 and stage 5, the current one, gets 1.
    /// </summary>
    private static PlayerDataSave SamplePlayer()
    {
        var r = new PlayerDataSave { currentMasterStageId = 5, currentMasterMachineId = 2, currentMasterStampId = 2, money = 1200, stars = 9, challengeBestScore = 300 };
        for (int s = 1; s <= 5; s++) r.stagePlayDataList.Add(new StagePlayData(s, s < 5 ? 3 : 1));
        r.achievePlayDataList.Add(new AchievePlayData(1, 2));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(1, 1));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(2, 1));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(8, 1));
        return r;
    }

    /// <summary>The JSON damaged one way; saves are encrypted afterwards (a hostile record that decrypts) or damaged as ciphertext.</summary>
    private static (byte[] Bytes, string What) Mutate(byte[] json, string mutation, System.Random random, bool encrypted)
    {
        switch (mutation)
        {
            case "byte damage":
                {
                    // The plain array is cloned because the loop writes in place; Encrypt returns
                    // a new one anyway. One to eight positions are drawn, and the same one can
                    // come up twice.
                    var bytes = encrypted ? Encrypt(json) : (byte[])json.Clone();
                    int n = 1 + random.Next(8);
                    for (int i = 0; i < n; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    return (bytes, $"{n} bytes changed");
                }
            case "truncation":
                {
                    var bytes = encrypted ? Encrypt(json) : json;
                    // keep runs from 0 to one less than the length, so at least one byte goes and
                    // an empty file is possible. A save is cut after encryption, usually in the
                    // middle of a cipher block.
                    int keep = random.Next(bytes.Length);
                    return (bytes[..keep], $"cut to {keep} of {bytes.Length} bytes");
                }
            case "invalid UTF-8":
                {
                    // Works on bytes, since encoding a string would never produce such sequences.
                    // They go in right after the first quote at or beyond a random position, or at
                    // the start of the file if none follows.
                    var text = new List<byte>(json);
                    int at = text.IndexOf((byte)'"', random.Next(text.Count));
                    byte[][] bad = [[0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80, 0x80]];
                    text.InsertRange(at < 0 ? 0 : at + 1, bad[random.Next(bad.Length)]);
                    var bytes = text.ToArray();
                    return (encrypted ? Encrypt(bytes) : bytes, "invalid UTF-8 in a string");
                }
            case "deep nesting":
                {
                    // System.Text.Json stops at depth 64 by default: 70 lies just past that, 20000
                    // far past it. A depth of 2 would give [[1]].
                    int depth = random.Next(2) == 0 ? 70 : 20000;
                    var node = Pick(JsonNode.Parse(json)!, random, out var path);
                    var sb = new StringBuilder();
                    sb.Append('[', depth).Append('1').Append(']', depth);
                    var bytes = Replace(node, sb.ToString());
                    return (encrypted ? Encrypt(bytes) : bytes, $"{path} nested {depth} deep");
                }
            default:
                {
                    // Mutating the parsed tree keeps the result well-formed JSON, so these cases
                    // get past the parser's syntax check and test how values are handled. The text
                    // comes out compact, without the input's layout.
                    var root = JsonNode.Parse(json)!;
                    var what = Hostile(root, mutation, random);
                    var bytes = Encoding.UTF8.GetBytes(root.ToJsonString());
                    return (encrypted ? Encrypt(bytes) : bytes, what);
                }
        }
    }

    /// <summary>Changes the tree in place for the JSON-level mutations; what was changed.</summary>
    private static string Hostile(JsonNode root, string mutation, System.Random random)
    {
        // Drawn for each mutation, though the id mutations never use it and the huge array only
        // when no filled array exists.
        var node = Pick(root, random, out var path);
        switch (mutation)
        {
            case "wrong type":
                {
                    // Built anew on each call, because a JsonNode can have only one parent and
                    // cannot be placed in a second tree.
                    JsonNode?[] values = [JsonValue.Create("text"), new JsonArray(1, 2), new JsonObject { ["a"] = 1 }, JsonValue.Create(true), null, JsonValue.Create(1.5)];
                    var v = values[random.Next(values.Length)];
                    Set(node, v);
                    return $"{path} = {v?.ToJsonString() ?? "null"}";
                }
            case "extreme number":
                {
                    string[] numbers = ["2147483647", "-2147483648", "2147483648", "-9223372036854775808", "9223372036854775807", "1e308", "-1e308", "1e400", "-0", "0.5", "NaN", "18446744073709551616"];
                    var text = numbers[random.Next(numbers.Length)];
                    // Parse keeps a number's text, so 1e400 reaches the file as written although
                    // no double can hold it. NaN is no JSON number and goes in as a string.
                    Set(node, text == "NaN" ? JsonValue.Create("NaN") : JsonNode.Parse(text));
                    return $"{path} = {text}";
                }
            case "unknown id":
                {
                    int id = random.Next(2) == 0 ? 987654 : -random.Next(1, 1000);
                    // Both ToList calls finish the walk before values are set, as changing an
                    // object while enumerating it throws. Each id is changed with a chance of one
                    // in three, so ids that refer to each other can come apart.
                    foreach (var o in Objects(root).ToList())
                        foreach (var key in o.Select(p => p.Key).Where(k => k.EndsWith("Id", StringComparison.OrdinalIgnoreCase) || k == "id").ToList())
                            if (random.Next(3) == 0) o[key] = id;
                    return $"ids set to {id}";
                }
            case "duplicate id":
                {
                    var array = Arrays(root).Where(a => a.Count > 0).ToList();
                    if (array.Count == 0) return "no array";
                    var a = array[random.Next(array.Count)];
                    var copy = a[random.Next(a.Count)]?.DeepClone();
                    // The limit is drawn again on each pass: the first copy is certain, a second
                    // needs a draw of 1 or more, and a fifth needs a 4. That gives one to five
                    // copies, with smaller numbers more likely than an even draw would make them.
                    for (int i = 0; i < 1 + random.Next(5); i++) a.Add(copy?.DeepClone());
                    return "array rows duplicated";
                }
            case "huge array":
                {
                    var array = Arrays(root).Where(a => a.Count > 0).ToList();
                    int n = random.Next(2) == 0 ? 20000 : 200000;
                    if (array.Count == 0)
                    {
                        Set(node, new JsonArray(Enumerable.Range(0, n).Select(i => (JsonNode?)JsonValue.Create(i)).ToArray()));
                        return $"{path} = {n} numbers";
                    }
                    var a = array[random.Next(array.Count)];
                    var sample = a[0];
                    for (int i = 0; i < n; i++)
                    {
                        var row = sample?.DeepClone();
                        // Fresh ids keep the rows from being plain duplicates: 20000 rows get
                        // 100000 to 119999. All id properties of one row share the same number,
                        // and rows that are not objects are repeated unchanged.
                        if (row is JsonObject o)
                            foreach (var key in o.Select(p => p.Key).Where(k => k.EndsWith("Id", StringComparison.OrdinalIgnoreCase) || k == "id").ToList())
                                o[key] = 100000 + i;
                        a.Add(row);
                    }
                    return $"an array grown by {n} rows of new ids";
                }
            case "huge string":
                {
                    // Some stay under the save files' size cap, so that the reader meets them.
                    int n = random.Next(3) switch { 0 => 100_000, 1 => 1_000_000, _ => 3_000_000 };
                    // The default JSON writer escapes the non-ASCII character to six bytes, so
                    // 100,000 characters take about 100 KB or 600 KB in the file, depending on the
                    // draw.
                    Set(node, JsonValue.Create(new string(random.Next(2) == 0 ? 'x' : 'ア', n)));
                    return $"{path} = a string of {n} characters";
                }
            default:
                throw new ArgumentException(mutation);
        }
    }

    /// <summary>A random leaf of the tree (a value inside an object or array), with its path.</summary>
    private static JsonNode Pick(JsonNode root, System.Random random, out string path)
    {
        // JSON nulls and empty containers give no leaf, so they are never picked. A tree without
        // leaves yields its root. The path reads like $.money.
        var leaves = new List<JsonNode>();
        void Walk(JsonNode? n)
        {
            switch (n)
            {
                case JsonObject o:
                    foreach (var p in o) Walk(p.Value);
                    break;
                case JsonArray a:
                    foreach (var e in a) Walk(e);
                    break;
                case JsonValue v:
                    leaves.Add(v);
                    break;
            }
        }
        Walk(root);
        var leaf = leaves.Count == 0 ? root : leaves[random.Next(leaves.Count)];
        path = leaf.GetPath();
        return leaf;
    }

    /// <summary>
    /// A node without a parent, the root, is left as it is, because there is nowhere to put the
    /// value. The value must not belong to another tree, or the assignment throws.
    /// </summary>
    private static void Set(JsonNode node, JsonNode? value)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = value;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = value;
                break;
        }
    }

    /// <summary>The tree's text with <paramref name="node"/> replaced by raw text (deeper than the tree itself could be written).</summary>
    private static byte[] Replace(JsonNode node, string raw)
    {
        // Read before Set, which detaches the node; afterwards node.Root would be the node itself.
        // The marker includes its quotes, so the raw text takes the place of the whole string
        // value and becomes JSON structure.
        var root = node.Root;
        const string marker = "\"__fuzz_marker__\"";
        Set(node, JsonValue.Create("__fuzz_marker__"));
        return Encoding.UTF8.GetBytes(root.ToJsonString().Replace(marker, raw, StringComparison.Ordinal));
    }

    /// <summary>
    /// Lists an object before those nested in it, lazily: callers that change the tree have to copy
    /// the result first.
    /// </summary>
    private static IEnumerable<JsonObject> Objects(JsonNode? n) => n switch
    {
        JsonObject o => new[] { o }.Concat(o.SelectMany(p => Objects(p.Value))),
        JsonArray a => a.SelectMany(Objects),
        _ => [],
    };

    private static IEnumerable<JsonArray> Arrays(JsonNode? n) => n switch
    {
        JsonObject o => o.SelectMany(p => Arrays(p.Value)),
        JsonArray a => new[] { a }.Concat(a.SelectMany(Arrays)),
        _ => [],
    };

    /// <summary>
    /// Uses the game's own cipher and initialization vector, so the result decrypts like a real
    /// save. Padding adds at least one byte, so the output is never empty.
    /// </summary>
    private static byte[] Encrypt(byte[] plain)
    {
        using var aes = JsonSaver.CreateCipher();
        return aes.EncryptCbc(plain, aes.IV, PaddingMode.ISO10126);
    }

    /// <summary>
    /// Falls back when the option is absent, stands last without a value, or is followed by
    /// something that is no integer. Only the first occurrence counts.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) ? v : fallback;
    }

    /// <summary>
    /// A recursive delete removes symbolic links without following them, so the shipped assets
    /// linked into a master table case survive. A folder that cannot be deleted is left behind and
    /// does not end the run.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
