using System.Diagnostics;
using GoldenHour.Desktop;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Hosting;

var wall = Stopwatch.StartNew();
LaunchOptions options;
try { options = LaunchOptions.Parse(args); }
catch (LaunchOptionsException e)
{
    Console.Error.WriteLine($"golden-hour: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.Out.WriteLine(LaunchOptions.Usage);
    return 0;
}

GameSession session;
try { session = GameSession.Start(options, SessionFolders.FromEnvironment()); }
catch (SessionStartException e) { return e.ExitStatus; }

using (session)
{
    var window = new WindowSettings(options.Width, options.Height, options.Fullscreen, options.Quality);
    return session.Run(frame => options.Headless
            ? HeadlessHost.Run(session.Runtime, frame)
            : WindowHost.Run(window, session.Runtime, frame, options.ScreenshotPath, session.Content.FontPath),
        () => wall.Elapsed.TotalSeconds);
}
