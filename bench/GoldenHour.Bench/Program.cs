using GoldenHour.Bench;

// Benchmarks by name; with no name, all of them.
var benchmarks = new Dictionary<string, Func<string>> { [HeadlessLoopBenchmark.Name] = HeadlessLoopBenchmark.Run };

string[] chosen = args.Length > 0 ? args : [.. benchmarks.Keys];
foreach (string name in chosen)
{
    if (benchmarks.ContainsKey(name)) continue;
    Console.Error.WriteLine($"golden-hour-bench: unknown benchmark \"{name}\"; there are: {string.Join(", ", benchmarks.Keys)}");
    return 2;
}

Console.WriteLine("| benchmark | frames per run | median FPS | slowest run FPS | fastest run FPS | bytes allocated per frame |");
Console.WriteLine("|---|---|---|---|---|---|");
foreach (string name in chosen) Console.WriteLine(benchmarks[name]());
return 0;
