using System.Diagnostics;
using System.Globalization;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Bench;

/// <summary>
/// Frames per second of wall time of the headless loop on a level where nothing happens but the clock:
/// a fresh session per run, a warm-up, then the median of the measured runs.
/// </summary>
internal static class HeadlessLoopBenchmark
{
    public const string Name = "headless-loop";
    private const int WarmUpFrames = 1_000;
    private const int MeasuredFrames = 20_000;
    private const int Runs = 5;

    public static string Run()
    {
        string root = Directory.CreateTempSubdirectory("golden-hour-bench-").FullName;
        try
        {
            var folders = new SessionFolders(
                Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"));
            var options = LaunchOptions.Parse(["--headless", "--level", "2", "--mode", "buttons"]);
            var fps = new double[Runs];
            long allocated = 0, frames = 0;
            for (int run = 0; run < Runs; run++)
            {
                using var session = GameSession.Start(options, folders);
                int remaining = WarmUpFrames;
                bool Step(float dt) => session.Frame(dt) && --remaining > 0;
                HeadlessHost.Run(session.Runtime, Step);

                remaining = MeasuredFrames;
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
                $"| {Name} | {MeasuredFrames} | {fps[Runs / 2]:0} | {fps[0]:0} | {fps[^1]:0} | {(double)allocated / frames:0.0} |");
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
