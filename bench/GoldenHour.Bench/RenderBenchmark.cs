using System.Diagnostics;
using System.Globalization;
using System.Text;
using GoldenHour.Desktop;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Hosting;
using GoldenHour.Engine.Quality;
using GoldenHour.Game;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Levels;

namespace GoldenHour.Bench;

/// <summary>
/// The windowed frame (run under a display, such as xvfb-run): level 1 while the built-in player drives to the patient
/// with traffic about, at each quality with no frame cap, beside an empty frame of the same window in the same run.
/// Every run plays the same frames: the game is brought to the drive headless, then steps 1/60 s a frame in the
/// window whatever the frame really took. Frame times are the wall time from one frame to the next, swap included,
/// with the processor time they took on the game's thread and on all the process's threads (the driver draws on
/// several), which a busy machine disturbs less. Then each drawing phase is timed alone, the driver finishing each
/// before the next, and the simulation is the rest of the game's frame. Medians over interleaved runs, so that the
/// machine's load falls on every quality alike.
/// </summary>
internal static class RenderBenchmark
{
    public const string Name = "render";
    public const string Header =
        "| quality | median frame ms | FPS | × empty frame | game thread CPU ms | all threads CPU ms | simulation ms | gather ms | maps ms | shadow ms | main view ms | interface ms |\n" +
        "|---|---|---|---|---|---|---|---|---|---|---|---|";

    private const int Runs = 3;
    private const int Width = 1280, Height = 720;
    // Into the drive far enough that the ambulance is under way among the traffic.
    private const int DriveFrames = 300;
    private const int GiveUpFrames = 60 * 120;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;
    private const int PhaseFrames = 120;
    private static readonly DrawPhase[] Phases = Enum.GetValues<DrawPhase>();

    /// <summary>One window's medians: the frame, its processor times, then the simulation and each drawing phase.</summary>
    private sealed record Times(double Frame, double GameThread, double AllThreads, double[] Parts);

    public static string Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "| (no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\") |";
        int levels = QualitySettings.LevelCount;
        var empty = new Times[Runs];
        var level = new Times[levels, Runs];
        // One untimed pass first, so that every timed one runs compiled code with warm caches.
        Level(0);
        Empty();
        for (int run = 0; run < Runs; run++)
        {
            empty[run] = Empty();
            for (int quality = 0; quality < levels; quality++) level[quality, run] = Level(quality);
        }

        var table = new StringBuilder();
        for (int quality = 0; quality < levels; quality++)
        {
            var runs = Enumerable.Range(0, Runs).Select(r => level[quality, r]).ToArray();
            double ms = Median(runs.Select(t => t.Frame));
            double ratio = Median(Enumerable.Range(0, Runs).Select(r => level[quality, r].Frame / empty[r].Frame));
            table.Append(CultureInfo.InvariantCulture,
                $"| {quality} | {ms:0.00} | {1000 / ms:0} | {ratio:0.0} | {Median(runs.Select(t => t.GameThread)):0.00} | {Median(runs.Select(t => t.AllThreads)):0.00} |");
            for (int p = 0; p <= Phases.Length; p++) table.Append(CultureInfo.InvariantCulture, $" {Median(runs.Select(t => t.Parts[p])):0.00} |");
            table.AppendLine();
        }
        double emptyMs = Median(empty.Select(t => t.Frame));
        table.Append(CultureInfo.InvariantCulture,
            $"| empty frame | {emptyMs:0.00} | {1000 / emptyMs:0} | 1.0 | {Median(empty.Select(t => t.GameThread)):0.00} | {Median(empty.Select(t => t.AllThreads)):0.00} | | | | | | |");
        return table.ToString();
    }

    /// <summary>A window that draws nothing.</summary>
    private static Times Empty()
    {
        var runtime = new Runtime();
        var meter = new FrameMeter();
        Window(runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")), () =>
        {
            runtime.Frame(HeadlessHost.FrameTime);
            return meter.Lap();
        });
        return new Times(meter.Frame, meter.GameThread, meter.AllThreads, []);
    }

    private static Times Level(int quality)
    {
        string root = Directory.CreateTempSubdirectory("golden-hour-bench-").FullName;
        try
        {
            var folders = new SessionFolders(
                Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "data"));
            var options = LaunchOptions.Parse(["--level", "1", "--autoplay", "--mode", "buttons", "--quality", $"{quality}", "--max-fps", "0"]);
            using var session = GameSession.Start(options, folders);
            ReachTheDrive(session);

            var meter = new FrameMeter();
            var parts = Enumerable.Range(0, Phases.Length + 1).Select(_ => new List<double>()).ToArray();
            var probe = new DrawPhaseTimes();
            int phased = 0;
            Window(session.Runtime, session.Content, () =>
            {
                if (!meter.Done)
                {
                    bool playing = session.Frame(HeadlessHost.FrameTime);
                    meter.Lap();
                    return playing;
                }
                if (session.Runtime.Renderer is RaylibRenderer renderer) renderer.Phases = probe;
                long start = Stopwatch.GetTimestamp();
                bool going = session.Frame(HeadlessHost.FrameTime);
                parts[0].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds - probe.Total);
                for (int p = 0; p < Phases.Length; p++) parts[p + 1].Add(probe[Phases[p]]);
                return going && ++phased < PhaseFrames;
            });
            return new Times(meter.Frame, meter.GameThread, meter.AllThreads, [.. parts.Select(Median)]);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>Plays headless until the built-in player has been driving for a while.</summary>
    private static void ReachTheDrive(GameSession session)
    {
        int driving = 0;
        for (int frame = 0; driving < DriveFrames; frame++)
        {
            if (frame == GiveUpFrames) throw new InvalidOperationException("the built-in player never got to driving in level 1");
            session.Frame(HeadlessHost.FrameTime);
            if (GameControl.manager is { } gc && LevelManager.Instance is { } lm && MissionPhase.Of(gc, lm) == "to patient") driving++;
        }
    }

    private static void Window(Runtime runtime, ContentSource content, Func<bool> frame)
    {
        int status = WindowHost.Run(new WindowSettings(Width, Height, MaxFps: 0), runtime, _ => frame(), screenshotPath: null, content.FontPaths);
        if (status != 0) throw new InvalidOperationException($"the window ended with status {status}");
    }

    private static double Median(IEnumerable<double> values) => FrameTimes.Median([.. values]);

    /// <summary>Times the measured frames that follow the warm-up ones, one lap a frame.</summary>
    private sealed class FrameMeter
    {
        private readonly List<double> frames = [];
        private int laps;
        private long last;
        private double threadStart, processStart;

        public bool Done => laps > WarmUpFrames + MeasuredFrames;
        public double Frame => Median(frames);
        public double GameThread { get; private set; }
        public double AllThreads { get; private set; }

        /// <returns>Whether frames are still to be measured.</returns>
        public bool Lap()
        {
            long now = Stopwatch.GetTimestamp();
            if (laps > WarmUpFrames) frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            else if (laps == WarmUpFrames)
            {
                threadStart = CpuTime.ThreadMilliseconds();
                processStart = CpuTime.ProcessMilliseconds();
            }
            last = now;
            laps++;
            if (!Done) return true;
            GameThread = (CpuTime.ThreadMilliseconds() - threadStart) / MeasuredFrames;
            AllThreads = (CpuTime.ProcessMilliseconds() - processStart) / MeasuredFrames;
            return false;
        }
    }
}
