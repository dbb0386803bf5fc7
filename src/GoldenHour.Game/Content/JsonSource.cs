/*
 * Reads JSON content so that each failure becomes a ContentException pointing at a place in the
 * text. Parse builds the document first and then runs a second pass over the same bytes,
 * IndexLines, which maps paths such as "$.levels[2].time" to lines. The field readers go through
 * Property, and on a bad value they throw what Error builds from that map. Callers pass the path
 * of the object along with the object itself, and the two must agree or the reported line will be
 * wrong.
 */
using System.Text;
using System.Text.Json;

namespace GoldenHour.Game.Content;

/// <summary>
/// A parsed JSON content file that remembers the line of every value, so that a complaint about a field
/// names the file, the line and the field.
/// </summary>
public sealed class JsonSource
{
    /// <summary>
    /// Keyed by path from "$". The root has no entry, which is why LineOf answers 1 for it.
    /// </summary>
    private readonly Dictionary<string, int> lines = [];

    private JsonSource(string fileName, JsonDocument document)
    {
        FileName = fileName;
        Document = document;
    }

    public string FileName { get; }
    public JsonDocument Document { get; }
    public JsonElement Root => Document.RootElement;

    public static JsonSource Load(string path, string displayName)
    {
        byte[] bytes;
        // Only I/O and permission failures are turned into content errors; other exceptions pass
        // through unchanged.
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{displayName}: cannot be read ({e.Message})");
        }
        return Parse(bytes, displayName);
    }

    public static JsonSource Parse(string text, string displayName) => Parse(Encoding.UTF8.GetBytes(text), displayName);

    /// <summary>
    /// The document goes on reading from this array, so the caller must not change it afterwards.
    /// </summary>
    public static JsonSource Parse(byte[] bytes, string displayName)
    {
        JsonDocument document;
        // IndexLines must use the same two options, or its reader would fail on comments or
        // trailing commas accepted here.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        try { document = JsonDocument.Parse(bytes, options); }
        catch (JsonException e)
        {
            // The exception counts lines from 0, hence the + 1.
            throw new ContentException($"{displayName} line {(e.LineNumber ?? 0) + 1}: not valid JSON ({FirstSentence(e.Message)})");
        }
        var source = new JsonSource(displayName, document);
        source.IndexLines(bytes);
        return source;
    }

    /// <summary>The line (1-based) where the value at <paramref name="path"/> starts, e.g. "$.levels[2].time".</summary>
    public int LineOf(string path)
    {
        // Climbs to the nearest indexed ancestor, so a missing field is reported where its object
        // starts: without "$.levels[2].time" the line of "$.levels[2]" is used. Parent ends at
        // "$", which stops the loop.
        for (string p = path; ; p = Parent(p))
        {
            if (lines.TryGetValue(p, out int line)) return line;
            if (p == "$") return 1;
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw. The field is the last step of the path:
    /// "time" for "$.levels[2].time", "2" for "$.levels[2]".
    /// </summary>
    public ContentException Error(string path, string message)
    {
        string field = path[(path.LastIndexOfAny(['.', '[']) + 1)..].TrimEnd(']');
        return new ContentException($"{FileName} line {LineOf(path)}: field \"{field}\" {message}");
    }

    // Field readers: each names the field and what was wrong.
    public JsonElement Property(JsonElement obj, string path, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Error(path, "must be an object");
        if (!obj.TryGetProperty(name, out var value)) throw Error($"{path}.{name}", "is missing");
        return value;
    }

    public float Number(JsonElement obj, string path, string name, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Property(obj, path, name);
        // The kind is tested first because TryGetSingle throws on a non-number. IsFinite catches
        // values too large for a float, such as 1e39, which come back as infinity. Both bounds
        // below are inclusive.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Error($"{path}.{name}", "must be a number");
        if (f < min || f > max) throw Error($"{path}.{name}", $"must be between {min} and {max}");
        return f;
    }

    /// <summary>
    /// Text of spaces alone counts as empty, but what is returned is not trimmed.
    /// </summary>
    public string Text(JsonElement obj, string path, string name, bool allowEmpty = false)
    {
        var v = Property(obj, path, name);
        if (v.ValueKind != JsonValueKind.String) throw Error($"{path}.{name}", "must be a string");
        string s = v.GetString()!;
        if (!allowEmpty && s.Trim().Length == 0) throw Error($"{path}.{name}", "must not be empty");
        return s;
    }

    /// <summary>
    /// Only an absent field gives null; a present null or blank text is still an error. The caller
    /// must know that obj is an object.
    /// </summary>
    public string? OptionalText(JsonElement obj, string path, string name) =>
        obj.TryGetProperty(name, out _) ? Text(obj, path, name) : null;

    public System.Numerics.Vector3 Vector(JsonElement obj, string path, string name)
    {
        var v = Property(obj, path, name);
        string at = $"{path}.{name}";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3 ||
            v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())))
            throw Error(at, "must be three numbers [x, y, z]");
        return new(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }

    /// <summary>
    /// Checks the list only, not its elements; to report on one, build its path with a 0-based
    /// index.
    /// </summary>
    public JsonElement Array(JsonElement obj, string path, string name)
    {
        var v = Property(obj, path, name);
        if (v.ValueKind != JsonValueKind.Array) throw Error($"{path}.{name}", "must be a list");
        return v;
    }

    private void IndexLines(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var path = new Stack<(string Path, int NextIndex, bool IsArray)>();
        string? pendingName = null;
        int line = 1;
        long scanned = 0;
        while (reader.Read())
        {
            // Counts line breaks between the last token's start and this one's, including those
            // inside skipped comments; scanned moves on so that no byte is counted twice.
            for (long i = scanned; i < reader.TokenStartIndex; i++)
                if (bytes[i] == '\n') line++;
            scanned = reader.TokenStartIndex;
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                pendingName = reader.GetString();
                // A property is placed at the line of its name. A repeated name overwrites the
                // earlier line, matching TryGetProperty, which returns the last one.
                lines[$"{path.Peek().Path}.{pendingName}"] = line;
                continue;
            }
            if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                path.Pop();
                continue;
            }
            string here;
            if (path.Count == 0) here = "$";
            else if (path.Peek().IsArray)
            {
                // The entry is a value tuple, so it is popped and pushed back with the next index.
                // This must happen before a nested container is pushed on top of it.
                var (p, index, _) = path.Pop();
                path.Push((p, index + 1, true));
                here = $"{p}[{index}]";
                lines[here] = line;
            }
            else here = $"{path.Peek().Path}.{pendingName}";
            if (reader.TokenType == JsonTokenType.StartObject) path.Push((here, 0, false));
            else if (reader.TokenType == JsonTokenType.StartArray) path.Push((here, 0, true));
        }
    }

    private static string Parent(string path)
    {
        int cut = path.LastIndexOfAny(['.', '[']);
        return cut <= 0 ? "$" : path[..cut];
    }

    /// <summary>
    /// Drops the position that the parser appends after its first sentence, since its 0-based line
    /// would contradict the one reported.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message.TrimEnd('.') : message[..cut];
    }
}
