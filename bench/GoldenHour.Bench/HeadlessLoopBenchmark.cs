using System.Diagnostics;
using System.Globalization;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Bench;

/// <summary>
/// Frames per second of wall time of the headless loop: "headless-loop" is a level where nothing happens but the
/// clock, "free-drive" the ambulance driven flat out down the avenue. A fresh session per run, a warm-up, then
/// the median of the measured runs.
/// </summary>
internal static class HeadlessLoopBenchmark
{
    public const string Name = "headless-loop";
    public const string FreeDriveName = "free-drive";
    public const string Header =
        "| benchmark | frames per run | median FPS | slowest run FPS | fastest run FPS | bytes allocated per frame |\n|---|---|---|---|---|---|";
    private const int WarmUpFrames = 300;
    private const int Runs = 5;

    public static string Run() => Run(Name, ["--headless", "--level", "2", "--mode", "buttons"], script: null, measuredFrames: 20_000);

    // Warm-up and measured frames together (25 s) keep the ambulance on the avenue the whole time.
    public static string RunFreeDrive() =>
        Run(FreeDriveName, ["--headless", "--free-drive"], "0.1 hold Accelerate 100\n", measuredFrames: 1_200);

    private static string Run(string name, string[] args, string? script, int measuredFrames)
    {
        string root = Directory.CreateTempSubdirectory("golden-hour-bench-").FullName;
        try
        {
            var folders = new SessionFolders(
                Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"));
            if (script is not null)
            {
                string input = Path.Combine(root, "input.txt");
                File.WriteAllText(input, script);
                args = [.. args, "--input", input];
            }
            var options = LaunchOptions.Parse(args);
            var fps = new double[Runs];
            long allocated = 0, frames = 0;
            for (int run = 0; run < Runs; run++)
            {
                using var session = GameSession.Start(options, folders);
                int remaining = WarmUpFrames;
                bool Step(float dt) => session.Frame(dt) && --remaining > 0;
                HeadlessHost.Run(session.Runtime, Step);

                remaining = measuredFrames;
                long framesBefore = session.Frames;
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                HeadlessHost.Run(session.Runtime, Step);
                clock.Stop();
                long measured = session.Frames - framesBefore;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                frames += measured;
                fps[run] = measured / clock.Elapsed.TotalSeconds;
            }
            Array.Sort(fps);
            return string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {measuredFrames} | {fps[Runs / 2]:0} | {fps[0]:0} | {fps[^1]:0} | {(double)allocated / frames:0.0} |");
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
