using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GoldenHour.Game.Analytics;

/// <summary>One event of the analytics file: when it was posted, its name, its level-name argument and its data.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, string LevelName, JsonObject Data)
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>The event as its line of the file: one JSON object with no line break in it.</summary>
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            w.WriteString("event", Name);
            w.WriteString("level_name", LevelName);
            w.WritePropertyName("data");
            Data.WriteTo(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The event a line holds, or null for a line that is not one (torn by a crash, or written by hand).</summary>
    public static AnalyticsEvent? Parse(string line)
    {
        try
        {
            if (JsonNode.Parse(line) is not JsonObject o) return null;
            if (o["time"] is not JsonValue time || !time.TryGetValue(out string? stamp)
                || !DateTimeOffset.TryParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
                return null;
            if (o["event"] is not JsonValue name || !name.TryGetValue(out string? eventName)) return null;
            if (o["level_name"] is not JsonValue level || !level.TryGetValue(out string? levelName)) return null;
            if (o["data"] is not JsonObject data) return null;
            return new AnalyticsEvent(when, eventName, levelName, (JsonObject)data.DeepClone());
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
