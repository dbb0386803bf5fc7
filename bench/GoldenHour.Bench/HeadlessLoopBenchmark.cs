using System.Diagnostics;
using System.Globalization;
using Brisk;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Bench;

/// <summary>
/// Frames per second of wall time of the headless loop: "headless-loop" is a level where nothing happens but the
/// clock, "free-drive" the ambulance driven flat out down the avenue, "autoplay-drive" the route driver taking it
/// across the city from free drive to the far end of the avenue, turning round by a block on the way,
/// "autoplay-level" the built-in player playing a whole level. A fresh
/// session per run, a warm-up, then the median of the measured runs; one whole run goes untimed first, since the
/// runtime compiles the loop's code fully only after it has run a while, which left the first timed run a third as fast.
/// </summary>
internal static class HeadlessLoopBenchmark
{
    public const string Name = "headless-loop";
    public const string FreeDriveName = "free-drive";
    public const string AutoplayDriveName = "autoplay-drive";
    public const string AutoplayLevelName = "autoplay-level";
    public const string Header =
        "| benchmark | frames per run | median FPS | slowest run FPS | fastest run FPS | bytes allocated per frame |\n|---|---|---|---|---|---|";
    private const int WarmUpFrames = 300;
    private const int Runs = 5;

    public static string Run() => Run(Name, ["--headless", "--level", "2", "--mode", "buttons"], script: null, measuredFrames: 20_000);

    // Warm-up and measured frames together (25 s) keep the ambulance on the avenue the whole time.
    public static string RunFreeDrive() =>
        Run(FreeDriveName, ["--headless", "--free-drive"], "0.1 hold Accelerate 100\n", measuredFrames: 1_200);

    // The whole drive takes about 57 s of game time, so warm-up and measured frames (55 s) are all driving.
    public static string RunAutoplayDrive() =>
        Run(AutoplayDriveName, ["--headless", "--free-drive"], script: null, measuredFrames: 3_000, session =>
        {
            var runtime = session.Runtime;
            var scene = runtime.Scenes.Active;
            var city = scene.FindComponent<City>()!.Layout;
            var car = scene.Find("Ambulance")!;
            var route = new StreetGraph(city).Route(car.Transform.Position, city.Site(CitySite.Mission(9)).Position, car.Transform.Forward)!;
            var driver = new RouteDriver(runtime.Ui, car.RequireComponent<VehicleController>(), route);
            return driver.Update;
        });

    // Level 1 played by the built-in player: 105 s take it from the mode choice to the level-complete panel.
    public static string RunAutoplayLevel() =>
        Run(AutoplayLevelName, ["--headless", "--level", "1", "--autoplay", "--mode", "buttons"], script: null, measuredFrames: 6_000);

    /// <param name="driver">Given the session after its first frame, what to do before each further frame with its frame time.</param>
    private static string Run(string name, string[] args, string? script, int measuredFrames, Func<GameSession, Action<float>>? driver = null)
    {
        string root = Directory.CreateTempSubdirectory("golden-hour-bench-").FullName;
        try
        {
            var folders = new SessionFolders(
                Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "data"));
            if (script is not null)
            {
                string input = Path.Combine(root, "input.txt");
                File.WriteAllText(input, script);
                args = [.. args, "--input", input];
            }
            var options = LaunchOptions.Parse(args);
            var fps = new double[Runs];
            long allocated = 0, frames = 0;
            for (int run = -1; run < Runs; run++)
            {
                using var session = GameSession.Start(options, folders);
                Action<float>? beforeFrame = null;
                int remaining = WarmUpFrames;
                bool Step(float dt)
                {
                    // The scene is loaded in the first frame; the driver takes over from the second.
                    if (driver is not null && session.Frames > 0) beforeFrame ??= driver(session);
                    beforeFrame?.Invoke(dt);
                    return session.Frame(dt) && --remaining > 0;
                }
                HeadlessHost.Run(session.Runtime, Step);

                remaining = measuredFrames;
                long framesBefore = session.Frames;
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                HeadlessHost.Run(session.Runtime, Step);
                clock.Stop();
                if (run < 0) continue;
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
