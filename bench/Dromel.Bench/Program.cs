using BenchmarkDotNet.Running;
using Dromel.Bench;

// dotnet run -c Release --project bench/Dromel.Bench -- NAME [BenchmarkDotNet options, e.g. --job short]
var benchmarks = new Dictionary<string, Type>(StringComparer.OrdinalIgnoreCase)
{
    ["save"] = typeof(SaveBenchmarks),
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var type))
{
    Console.Error.WriteLine("Usage: Dromel.Bench NAME [BenchmarkDotNet options]");
    Console.Error.WriteLine("Benchmarks: " + string.Join(", ", benchmarks.Keys));
    return 2;
}
BenchmarkRunner.Run(type, args: args[1..]);
return 0;
