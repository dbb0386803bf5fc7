using System.Globalization;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Bench;

/// <summary>
/// Resident memory through half an hour of game time of a level with traffic: level 3 played headless by the built-in
/// player (its mission takes about five minutes; the traffic and townspeople keep coming and going round the hospital
/// for the rest), with the working set sampled every game minute. Flat means the last sample is close to the one at
/// five minutes, once the level and its first spawns are in.
/// </summary>
internal static class LevelMemoryBenchmark
{
    public const string Name = "level-memory";
    public const string Header = "| benchmark | game minutes | MB at 1 min | MB at 5 min | peak MB | MB at the end |\n|---|---|---|---|---|---|";

    private const int Minutes = 30;
    private const int FramesPerMinute = 60 * 60;

    public static string Run()
    {
        string root = Directory.CreateTempSubdirectory("golden-hour-bench-").FullName;
        try
        {
            var folders = new SessionFolders(
                Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "data"));
            var options = LaunchOptions.Parse(["--headless", "--level", "3", "--autoplay", "--mode", "buttons"]);
            using var session = GameSession.Start(options, folders);
            var samples = new List<double>();
            for (int minute = 1; minute <= Minutes; minute++)
            {
                int remaining = FramesPerMinute;
                HeadlessHost.Run(session.Runtime, dt => session.Frame(dt) && --remaining > 0);
                samples.Add(Environment.WorkingSet / (1024.0 * 1024.0));
            }
            return string.Create(CultureInfo.InvariantCulture,
                $"| {Name} | {Minutes} | {samples[0]:0} | {samples[4]:0} | {samples.Max():0} | {samples[^1]:0} |");
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
