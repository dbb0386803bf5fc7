/*
 * Runs the chosen benchmarks one after another in this process and writes each result to standard
 * output as a Markdown table.
 */
using GoldenHour.Bench;

// Benchmarks by name, each with the header of its table; with no name, all of them.
var benchmarks = new Dictionary<string, (string Header, Func<string> Run)>
{
    // The delegate is only stored here, so nothing is measured until its name is chosen.
    [HeadlessLoopBenchmark.Name] = (HeadlessLoopBenchmark.Header, HeadlessLoopBenchmark.Run),
    [HeadlessLoopBenchmark.FreeDriveName] = (HeadlessLoopBenchmark.Header, HeadlessLoopBenchmark.RunFreeDrive),
    [HeadlessLoopBenchmark.AutoplayDriveName] = (HeadlessLoopBenchmark.Header, HeadlessLoopBenchmark.RunAutoplayDrive),
    [HeadlessLoopBenchmark.AutoplayLevelName] = (HeadlessLoopBenchmark.Header, HeadlessLoopBenchmark.RunAutoplayLevel),
    [PhysicsStepBenchmark.Name] = (PhysicsStepBenchmark.Header, PhysicsStepBenchmark.Run),
    [RagdollStepBenchmark.Name] = (RagdollStepBenchmark.Header, RagdollStepBenchmark.Run),
    [TrafficCarStepBenchmark.Name] = (TrafficCarStepBenchmark.Header, TrafficCarStepBenchmark.Run),
    [TrafficDriverBenchmark.Name] = (TrafficDriverBenchmark.Header, TrafficDriverBenchmark.Run),
    [NavPathBenchmark.Name] = (NavPathBenchmark.Header, NavPathBenchmark.Run),
    [LevelMemoryBenchmark.Name] = (LevelMemoryBenchmark.Header, LevelMemoryBenchmark.Run),
    [AudioMixBenchmark.Name] = (AudioMixBenchmark.Header, AudioMixBenchmark.Run),
    [RenderBenchmark.Name] = (RenderBenchmark.Header, RenderBenchmark.Run),
};

string[] chosen = args.Length > 0 ? args : [.. benchmarks.Keys];
// Names are all checked, case included, before anything runs, so a mistyped last argument ends
// with exit code 2 at once, not after minutes of measuring.
foreach (string name in chosen)
{
    if (benchmarks.ContainsKey(name)) continue;
    Console.Error.WriteLine($"golden-hour-bench: unknown benchmark \"{name}\"; there are: {string.Join(", ", benchmarks.Keys)}");
    return 2;
}

// The string is complete only when Run returns, so a table appears whole, and one that throws
// leaves the earlier tables printed. A name given twice runs twice.
foreach (string name in chosen) Console.WriteLine($"{benchmarks[name].Header}\n{benchmarks[name].Run()}\n");
return 0;
