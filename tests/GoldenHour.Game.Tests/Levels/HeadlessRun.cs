using System.Text.Json;
using System.Text.RegularExpressions;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>
/// Runs of the real game, headless the way the command line runs them, each with an input script and a report, in a folder
/// of their own whose preferences and log carry over from one run to the next.
/// </summary>
internal sealed class HeadlessRun : IDisposable
{
    /// <param name="emptyFreeDrive">Free drive without its traffic, for runs that time the ambulance on an open avenue.</param>
    public HeadlessRun(bool emptyFreeDrive = false)
    {
        if (!emptyFreeDrive) return;
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", LevelTable.FileName));
        string content = Directory.CreateDirectory(Path.Combine(Root, "content")).FullName;
        File.WriteAllText(Path.Combine(content, LevelTable.FileName),
            Regex.Replace(shipped, @"""freeDrive"": \{.*\},", @"""freeDrive"": { ""traffic"": { ""cars"": 0, ""people"": 0 } },"));
        contentArgs = ["--content", content];
    }

    private readonly string[] contentArgs = [];

    public string Root { get; } = Directory.CreateTempSubdirectory("golden-hour-run-").FullName;
    public string Config => Path.Combine(Root, "config");
    public string PreferencesFile => Path.Combine(Config, "preferences.json");
    /// <summary>The last run's log.</summary>
    public string Log => File.ReadAllText(Path.Combine(Root, "state", GameSession.LogFileName));

    /// <summary>Starts the next run with this preferences file.</summary>
    public void Prefer(string json)
    {
        Directory.CreateDirectory(Config);
        File.WriteAllText(PreferencesFile, json);
    }

    /// <summary>A folder of content for --content that holds only <paramref name="fileName"/>, written with <paramref name="text"/>.</summary>
    public string OwnContent(string fileName, string text)
    {
        string folder = Path.Combine(Root, "content");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, fileName), text);
        return folder;
    }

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
        var folders = new SessionFolders(Path.Combine(AppContext.BaseDirectory, "content"), Config, Path.Combine(Root, "state"), Path.Combine(Root, "data"));
        return GameSession.Start(LaunchOptions.Parse([.. args, .. contentArgs, "--headless"]), folders);
    }

    /// <summary>The panels on screen when the run ended.</summary>
    public static string[] Panels(JsonElement report) => [.. report.GetProperty("panels").EnumerateArray().Select(p => p.GetString()!)];

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
