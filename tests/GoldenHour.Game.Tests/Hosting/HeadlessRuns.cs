using System.Text.Json;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Game.Tests.Hosting;

/// <summary>
/// Whole runs of the game as the command line starts them, headless, each with an input script and a report, in a folder
/// of their own whose preferences and log carry over from one run to the next.
/// </summary>
internal sealed class HeadlessRuns : IDisposable
{
    private const float Dt = 1f / 60f;

    public string Root { get; } = Directory.CreateTempSubdirectory("golden-hour-run-").FullName;
    public string Config => Path.Combine(Root, "config");
    public string PreferencesFile => Path.Combine(Config, "preferences.json");
    public SessionFolders Folders => new(Path.Combine(AppContext.BaseDirectory, "content"), Config, Path.Combine(Root, "state"));
    /// <summary>The last run's log.</summary>
    public string Log => File.ReadAllText(Path.Combine(Root, "state", GameSession.LogFileName));

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>Starts the next run with this preferences file.</summary>
    public void Prefer(string json)
    {
        Directory.CreateDirectory(Config);
        File.WriteAllText(PreferencesFile, json);
    }

    /// <summary>Runs the game to its end with <paramref name="script"/> as its input; the session is left as it ended.</summary>
    public (GameSession Session, JsonElement Report) Run(string script, params string[] args)
    {
        string report = Path.Combine(Root, "report.json"), input = Path.Combine(Root, "input.txt");
        File.WriteAllText(input, script);
        var session = GameSession.Start(LaunchOptions.Parse([.. args, "--headless", "--report", report, "--input", input]), Folders);
        session.Run(frame => { while (frame(Dt)) { } return 0; }, () => 0);
        session.Dispose();
        return (session, JsonDocument.Parse(File.ReadAllText(report)).RootElement);
    }

    public static string[] Panels(JsonElement report) => [.. report.GetProperty("panels").EnumerateArray().Select(p => p.GetString()!)];
}
