/*
 * Takes the first argument as a benchmark name and looks it up, ignoring case, first among the
 * frame harnesses and then among the BenchmarkDotNet classes. The remaining arguments go to
 * whichever is found, and a harness's return value becomes the exit code.
 */
using BenchmarkDotNet.Running;
using Dromel.Bench;

// dotnet run -c Release --project bench/Dromel.Bench -- NAME [BenchmarkDotNet options, e.g. --job short]
// Frame harnesses measure whole headless frames; the others are BenchmarkDotNet classes.
var frameBenches = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["idle"] = _ => { IdleSceneBench.Run(); return 0; },
    ["belt"] = BeltBench.Run,
    ["play"] = PlayBench.Run,
    ["outline"] = OutlineBench.Run,
    ["killsave"] = KillSaveHarness.Run,
    [KillSaveHarness.WriterMode] = KillSaveHarness.Writer,
    ["startup"] = StartupBench.Run,
    [StartupBench.CHILD] = StartupBench.Child,
    ["frames"] = FrameCostBench.Run,
    ["soak"] = SoakBench.Run,
    ["fuzz"] = FuzzHarness.Run,
    [FuzzHarness.ChildMode] = FuzzHarness.Child,
};
var benchmarks = new Dictionary<string, Type>(StringComparer.OrdinalIgnoreCase)
{
    ["save"] = typeof(SaveBenchmarks),
};

if (args.Length > 0 && frameBenches.TryGetValue(args[0], out var frame))
{
    return frame(args[1..]);
}
// A missing name, or one in neither table, ends with exit code 2 after the known names go to
// standard error.
if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var type))
{
    Console.Error.WriteLine("Usage: Dromel.Bench NAME [BenchmarkDotNet options]");
    Console.Error.WriteLine("Benchmarks: " + string.Join(", ", frameBenches.Keys.Concat(benchmarks.Keys)));
    return 2;
}
BenchmarkRunner.Run(type, args: args[1..]);
return 0;
