using System.Text.Json;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>Runs of the real game, headless the way the command line runs them, each with an input script and a report, in a folder of their own.</summary>
internal sealed class HeadlessRun : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("golden-hour-run-").FullName;

    /// <summary>Runs to the end; the session is over, its state left to read.</summary>
    public (GameSession Session, JsonElement Report) Run(string script, params string[] args)
    {
        string report = Path.Combine(Root, "report.json");
        string input = Path.Combine(Root, "input.txt");
        File.WriteAllText(input, script);
        var session = Start([.. args, "--report", report, "--input", input]);
        session.Run(frame => HeadlessHost.Run(session.Runtime, frame), () => 0);
        session.Dispose();
        return (session, JsonDocument.Parse(File.ReadAllText(report)).RootElement);
    }

    /// <summary>A headless session for the test to step frame by frame, and to dispose.</summary>
    public GameSession Start(params string[] args)
    {
        var folders = new SessionFolders(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(Root, "config"), Path.Combine(Root, "state"));
        return GameSession.Start(LaunchOptions.Parse([.. args, "--headless"]), folders);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
