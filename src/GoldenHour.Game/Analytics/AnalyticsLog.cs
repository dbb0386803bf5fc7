using System.Text.Json;
using System.Text.Json.Nodes;
using GoldenHour.Engine;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Analytics;

/// <summary>
/// The game's analytics service: each event is one line of a file on this machine, and nothing is sent anywhere. Events
/// are fire-and-forget; a file that cannot be written is said once, and the events it misses are let go. Its folder is the
/// log's, which the session has made. Kept across scene loads.
/// </summary>
public sealed class AnalyticsLog : Component
{
    public const string FileName = "analytics.jsonl";
    /// <summary>The standard events, by the names the file gives them.</summary>
    public const string LevelStart = "level_start", LevelComplete = "level_complete";

    private bool failed;

    public required string FilePath { get; init; }
    /// <summary>Stamps the events: the file outlives a run, so its times are the world's, not the loop's.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Adds an event to the file.</summary>
    public void Post(string eventName, string levelName, IReadOnlyDictionary<string, object> data)
    {
        var values = new JsonObject();
        foreach (var (key, value) in data) values[key] = JsonSerializer.SerializeToNode(value);
        string line = new AnalyticsEvent(WallClock.GetUtcNow(), eventName, levelName, values).ToJson();
        try
        {
            AppendOnlyFile.AppendLine(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed) Runtime.Log.Warning($"cannot write the analytics file {FilePath} ({e.Message}); the events it misses are let go");
            failed = true;
        }
    }

    /// <summary>The events of a file, oldest first; a line that holds none (one torn by a crash) is passed over.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static IReadOnlyList<AnalyticsEvent> Read(string path) =>
        [.. AppendOnlyFile.ReadLines(path).Select(AnalyticsEvent.Parse).OfType<AnalyticsEvent>()];
}
