using System.Diagnostics;
using System.Globalization;
using System.Text;
using GoldenHour.Desktop;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Levels;

namespace GoldenHour.Bench;

/// <summary>
/// The windowed frame (run under a display, such as xvfb-run): level 1 while the built-in player drives to the patient
/// with traffic about, at each quality with no frame cap, beside an empty frame of the same window in the same run.
/// Every run plays the same frames: the game is brought to the drive headless, then steps 1/60 s a frame in the
/// window whatever the frame really took. Frame times are the wall time from one frame to the next, swap included;
/// then each drawing phase is timed alone, the driver finishing each before the next, and the simulation is the rest
/// of the game's frame. Medians over interleaved runs, so that the machine's load falls on every quality alike.
/// </summary>
internal static class RenderBenchmark
{
    public const string Name = "render";
    public const string Header =
        "| quality | median frame ms | FPS | × empty frame | simulation ms | gather ms | minimap ms | shadow ms | main view ms | interface ms |\n" +
        "|---|---|---|---|---|---|---|---|---|---|";

    private const int Runs = 3;
    private const int Width = 1280, Height = 720;
    // Into the drive far enough that the ambulance is under way among the traffic.
    private const int DriveFrames = 300;
    private const int GiveUpFrames = 60 * 120;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;
    private const int PhaseFrames = 120;
    private static readonly DrawPhase[] Phases = [DrawPhase.Gather, DrawPhase.Maps, DrawPhase.Shadow, DrawPhase.MainView, DrawPhase.Interface];

    public static string Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "| (no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\") | | | | | | | | | |";
        int levels = QualitySettingsLevels;
        var empty = new double[Runs];
        var frames = new double[levels, Runs];
        var ratios = new double[levels, Runs];
        var phases = new double[levels, Phases.Length + 1, Runs];
        // One untimed pass first, so that every timed one runs compiled code with warm caches.
        Level(0, out _);
        Empty();
        for (int run = 0; run < Runs; run++)
        {
            empty[run] = Empty();
            for (int quality = 0; quality < levels; quality++)
            {
                frames[quality, run] = Level(quality, out var phase);
                ratios[quality, run] = frames[quality, run] / empty[run];
                for (int p = 0; p < phase.Length; p++) phases[quality, p, run] = phase[p];
            }
        }

        var table = new StringBuilder();
        for (int quality = 0; quality < levels; quality++)
        {
            double ms = Median(Row(frames, quality));
            table.Append(CultureInfo.InvariantCulture, $"| {quality} | {ms:0.00} | {1000 / ms:0} | {Median(Row(ratios, quality)):0.0} |");
            for (int p = 0; p <= Phases.Length; p++)
                table.Append(CultureInfo.InvariantCulture, $" {Median(Enumerable.Range(0, Runs).Select(r => phases[quality, p, r])):0.00} |");
            table.AppendLine();
        }
        double emptyMs = Median(empty);
        table.Append(CultureInfo.InvariantCulture, $"| empty frame | {emptyMs:0.00} | {1000 / emptyMs:0} | 1.0 | | | | | | |");
        return table.ToString();
    }

    private static int QualitySettingsLevels => Engine.Quality.QualitySettings.LevelCount;

    /// <summary>The median frame of a window that draws nothing, in milliseconds.</summary>
    private static double Empty()
    {
        var runtime = new Runtime();
        var times = new List<double>();
        long last = 0;
        int remaining = WarmUpFrames + MeasuredFrames;
        Window(runtime, dt =>
        {
            runtime.Frame(HeadlessHost.FrameTime);
            Lap(ref last, times, remaining <= MeasuredFrames);
            return --remaining > 0;
        });
        return Median(times);
    }

    /// <summary>The median frame at <paramref name="quality"/>, in milliseconds; <paramref name="phases"/> gets the simulation's median then each drawing phase's.</summary>
    private static double Level(int quality, out double[] phases)
    {
        string root = Directory.CreateTempSubdirectory("golden-hour-bench-").FullName;
        try
        {
            var folders = new SessionFolders(
                Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"));
            var options = LaunchOptions.Parse(["--level", "1", "--autoplay", "--mode", "buttons", "--quality", $"{quality}", "--max-fps", "0"]);
            using var session = GameSession.Start(options, folders);
            ReachTheDrive(session);

            var times = new List<double>();
            var samples = Enumerable.Range(0, Phases.Length + 1).Select(_ => new List<double>()).ToArray();
            var probe = new DrawPhaseTimes();
            long last = 0;
            int frame = 0;
            Window(session.Runtime, dt =>
            {
                bool timing = frame >= WarmUpFrames + MeasuredFrames;
                if (timing && session.Runtime.Renderer is RaylibRenderer renderer) renderer.Phases = probe;
                long start = Stopwatch.GetTimestamp();
                bool going = session.Frame(HeadlessHost.FrameTime);
                if (timing)
                {
                    samples[0].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds - probe.Total);
                    for (int p = 0; p < Phases.Length; p++) samples[p + 1].Add(probe[Phases[p]]);
                }
                else Lap(ref last, times, frame >= WarmUpFrames);
                return going && ++frame < WarmUpFrames + MeasuredFrames + PhaseFrames;
            });
            phases = [.. samples.Select(Median)];
            return Median(times);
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

    private static void Window(Runtime runtime, Func<float, bool> frame)
    {
        int status = WindowHost.Run(new WindowSettings(Width, Height, MaxFps: 0), runtime, frame, screenshotPath: null);
        if (status != 0) throw new InvalidOperationException($"the window ended with status {status}");
    }

    /// <summary>Adds the time since the previous frame's lap when <paramref name="keep"/>.</summary>
    private static void Lap(ref long last, List<double> times, bool keep)
    {
        long now = Stopwatch.GetTimestamp();
        if (keep && last != 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    private static IEnumerable<double> Row(double[,] values, int row) => Enumerable.Range(0, values.GetLength(1)).Select(r => values[row, r]);

    private static double Median(IEnumerable<double> values) => FrameTimes.Median([.. values]);
}
