using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GoldenHour.Engine.Storage;

/// <summary>
/// Int, float, string and JSON-object keys kept in one JSON file. Every change reaches the disk before the frame ends,
/// atomically: a crash leaves the old file or the new one, never a torn one. An unreadable file is set
/// aside under a new name and the store starts empty, with one warning. When the disk refuses a save, the
/// values stay in memory and the save is tried again after a pause that grows each time, said once.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private const double FirstRetryDelay = 1, LongestRetryDelay = 60;
    private readonly Dictionary<string, JsonNode> values = [];
    private readonly Log log;
    private readonly Clock clock;
    private bool dirty;
    private double retryDelay;
    private double nextAttempt;

    /// <param name="directory">Folder of the file; null keeps everything in memory (tests).</param>
    /// <param name="clock">The runtime's clock, whose unscaled time paces the retries of a failed save.</param>
    public PreferencesStore(string? directory, Log log, Clock clock)
    {
        this.log = log;
        this.clock = clock;
        if (directory is null) return;
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load(FilePath);
    }

    public string? FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is JsonValue n && n.TryGetValue(out double d) && d == Math.Floor(d)
            && d is >= int.MinValue and <= int.MaxValue ? (int)d : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is JsonValue n && n.TryGetValue(out double d) && double.IsFinite(d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is JsonValue n && n.TryGetValue(out string? s) ? s : defaultValue;

    /// <summary>A copy of the object kept under the key, or null when it holds something else or nothing.</summary>
    public JsonObject? GetObject(string key) => values.TryGetValue(key, out var v) && v is JsonObject o ? (JsonObject)o.DeepClone() : null;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(float.IsFinite(value) ? value : 0f));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));
    public void SetObject(string key, JsonObject value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>Writes pending changes now, unless a failed save is still waiting out its pause. Never throws.</summary>
    public void Save()
    {
        if (!dirty || FilePath is null || clock.UnscaledTime < nextAttempt) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
            dirty = false;
            if (retryDelay > 0) log.Info($"saved the preferences to {FilePath} again");
            retryDelay = 0;
        }
        catch (Exception e)
        {
            // A save is never worth a crash: the values are still here, and a disk that is full or read-only
            // now may not be later.
            if (retryDelay == 0) log.Error($"could not save preferences to {FilePath}: {e.Message}; keeping them for this run and trying again now and then");
            retryDelay = Math.Clamp(retryDelay * 2, FirstRetryDelay, LongestRetryDelay);
            nextAttempt = clock.UnscaledTime + retryDelay;
        }
    }

    private void Set(string key, JsonNode value)
    {
        // Kept in the form a reload gives, so a value reads the same before and after a restart (a created int or float
        // does not convert to double, and half a surrogate pair is written as U+FFFD).
        var reader = new Utf8JsonReader(JsonSerializer.SerializeToUtf8Bytes(value));
        reader.Read();
        values[key] = ValueOf(ref reader)!;
        dirty = true;
    }

    private byte[] Serialize()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        return JsonSerializer.SerializeToUtf8Bytes(obj, Indented);
    }

    private void Load(string path)
    {
        try
        {
            Read(RegularFile.ReadAllBytes(path));
        }
        catch (FileNotFoundException)
        {
            // A first start: nothing kept yet.
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string aside = path + ".broken-" + Guid.NewGuid().ToString("N")[..8];
            string kept;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside);
                kept = $"kept it as {aside}";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                kept = $"could not set it aside ({moveError.Message})";
            }
            log.Warning($"preferences file {path} is unreadable ({e.Message}); {kept} and started from defaults");
        }
    }

    /// <summary>Takes the values of the top-level object; a key given twice, at any depth, makes the file unreadable.</summary>
    private void Read(byte[] json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the top level is not an object");
        foreach (var (key, value) in ObjectOf(ref reader))
            // A number too large for a double means nothing the game could read back.
            if (value is not null) values[key] = value;
        // Anything after the object fails here.
        reader.Read();
    }

    /// <summary>The value the reader is on, and everything inside it; null for a JSON null or a number out of range.</summary>
    private static JsonNode? ValueOf(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = new JsonObject();
                foreach (var (key, value) in ObjectOf(ref reader)) obj[key] = value;
                return obj;
            case JsonTokenType.StartArray:
                var array = new JsonArray();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) array.Add(ValueOf(ref reader));
                return array;
            case JsonTokenType.String: return JsonValue.Create(TextOf(ref reader));
            case JsonTokenType.Number: return reader.TryGetDouble(out double number) && double.IsFinite(number) ? JsonValue.Create(number) : null;
            case JsonTokenType.True: return JsonValue.Create(true);
            case JsonTokenType.False: return JsonValue.Create(false);
            default: return null;
        }
    }

    private static List<(string Key, JsonNode? Value)> ObjectOf(ref Utf8JsonReader reader)
    {
        var members = new List<(string, JsonNode?)>();
        var seen = new HashSet<string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = TextOf(ref reader);
            // Legal JSON, but which of the two was meant cannot be told.
            if (!seen.Add(key)) throw new JsonException($"the key \"{key}\" is given twice");
            reader.Read();
            members.Add((key, ValueOf(ref reader)));
        }
        return members;
    }

    // The reader will not unescape a lone surrogate ("\ud800"), though the file is legal JSON with it, so escapes
    // are decoded here.
    private static string TextOf(ref Utf8JsonReader reader)
    {
        string raw = Encoding.UTF8.GetString(reader.ValueSpan);
        if (!reader.ValueIsEscaped) return raw;
        var text = new StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '\\')
            {
                c = raw[++i] switch
                {
                    'b' => '\b',
                    'f' => '\f',
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    'u' => (char)ushort.Parse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture),
                    var escaped => escaped,
                };
                if (raw[i] == 'u') i += 4;
            }
            text.Append(c);
        }
        return Writable(text.ToString());
    }

    // Half a surrogate pair cannot be written as UTF-8, so the file would never save again; the encoder puts
    // U+FFFD in its place and keeps every other character.
    private static string Writable(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
}
