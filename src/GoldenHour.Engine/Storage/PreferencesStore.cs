using System.Text.Json;
using System.Text.Json.Nodes;

namespace GoldenHour.Engine.Storage;

/// <summary>
/// Int, float and string keys kept in one JSON file. Every change reaches the disk before the frame ends,
/// atomically: a crash leaves the old file or the new one, never a torn one. An unreadable file is set
/// aside under a new name and the store starts empty, with one warning.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    private readonly Dictionary<string, JsonValue> values = [];
    private readonly Log log;
    private bool dirty;

    /// <param name="directory">Folder of the file; null keeps everything in memory (tests).</param>
    public PreferencesStore(string? directory, Log log)
    {
        this.log = log;
        if (directory is null) return;
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string? FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue
            ? (int)d : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out double d) && double.IsFinite(d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(float.IsFinite(value) ? value : 0f));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public void Save()
    {
        if (!dirty) return;
        dirty = false;
        if (FilePath is null) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            log.Error($"could not save preferences to {FilePath}: {e.Message}");
        }
    }

    private void Set(string key, JsonValue value)
    {
        // Kept in the parsed form a reload gives, so a value reads the same before and after a restart
        // (a created value of int or float does not convert to double).
        values[key] = (JsonValue)JsonNode.Parse(value.ToJsonString())!;
        dirty = true;
    }

    private byte[] Serialize()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        return JsonSerializer.SerializeToUtf8Bytes(obj, new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(FilePath)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (k, v) in node)
                if (v is JsonValue jv) values[k] = (JsonValue)jv.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            string aside = FilePath + ".broken-" + Guid.NewGuid().ToString("N")[..8];
            try { File.Move(FilePath, aside); }
            catch (IOException) { aside = "(could not move it)"; }
            log.Warning($"preferences file {FilePath} is unreadable ({e.Message}); kept it as {aside} and started from defaults");
        }
    }
}
