/*
 * Starts the game from the command line and turns the outcome into the process's exit status: 2
 * for bad options, 0 for help, the exception's own status when a session cannot start, and
 * otherwise what the session's run returns.
 */
using System.Diagnostics;
using GoldenHour.Desktop;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Hosting;

var wall = Stopwatch.StartNew();
// Before anything slow: a Ctrl+C or SIGTERM while the game starts still ends the run with its report.
using var signals = StopSignals.Catch(() => wall.Elapsed.TotalSeconds);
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
    var window = new WindowSettings(options.Width, options.Height, options.Fullscreen, options.MaxFps);
    // The session supplies the frame callback, and the host chosen here drives it, with or without
    // a window.
    return session.Run(frame => options.Headless
            ? HeadlessHost.Run(session.Runtime, frame)
            : WindowHost.Run(window, session.Runtime, frame, options.ScreenshotPath, session.Content.FontPaths),
        () => wall.Elapsed.TotalSeconds, signals);
}
