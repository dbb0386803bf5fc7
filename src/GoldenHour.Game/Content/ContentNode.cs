using System.Text.Json;

namespace GoldenHour.Game.Content;

/// <summary>
/// One value of a content file with its path, so that every read can fail with a message naming the
/// file, the line and the field: <c>content/city.json line 12: field "width" (streets.northSouth[1]) must be a number from 6 to 40</c>.
/// Every read is bounded: numbers by a range, texts by a length, lists by a count.
/// </summary>
public readonly struct ContentNode
{
    private readonly ContentDocument document;
    private readonly JsonElement element;

    internal ContentNode(ContentDocument document, JsonElement element, string path)
    {
        this.document = document;
        this.element = element;
        Path = path;
    }

    /// <summary>Where the value sits, as "streets.northSouth[1].width"; empty for the root.</summary>
    public string Path { get; }

    public int Line => document.LineOf(Path);

    public ContentException Error(string problem) => ContentException.At(document.FileName, Line, Path, problem);

    public ContentNode Required(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        if (element.TryGetProperty(name, out var value)) return new ContentNode(document, value, Join(Path, name));
        // A missing field has no line of its own: point at the object that should hold it.
        throw ContentException.At(document.FileName, Line, Join(Path, name), "is missing");
    }

    public ContentNode? Optional(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        return element.TryGetProperty(name, out var value) ? new ContentNode(document, value, Join(Path, name)) : null;
    }

    /// <summary>Rejects fields this version does not know, which are nearly always typing mistakes.</summary>
    public ContentNode AllowOnly(params ReadOnlySpan<string> names)
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var property in element.EnumerateObject())
            if (!names.Contains(property.Name))
                throw new ContentNode(document, property.Value, Join(Path, property.Name))
                    .Error($"is not known here (expected one of: {string.Join(", ", names.ToArray())})");
        return this;
    }

    /// <summary>The items of a list that must hold <paramref name="min"/> to <paramref name="max"/> of them (<paramref name="what"/>).</summary>
    public IReadOnlyList<ContentNode> Items(int min, int max, string what)
    {
        RequireKind(JsonValueKind.Array, "a list");
        RequireCount(element.GetArrayLength(), min, max, what);
        var self = this;
        return [.. element.EnumerateArray().Select((item, i) => new ContentNode(self.document, item, $"{self.Path}[{i}]"))];
    }

    /// <summary>The fields of an object that may hold at most <paramref name="max"/> of them (<paramref name="what"/>).</summary>
    public IReadOnlyList<(string Name, ContentNode Value)> Properties(int max, string what)
    {
        RequireKind(JsonValueKind.Object, "an object");
        var self = this;
        var properties = element.EnumerateObject().Select(p => (p.Name, new ContentNode(self.document, p.Value, Join(self.Path, p.Name)))).ToList();
        RequireCount(properties.Count, 0, max, what);
        return properties;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Number(float min, float max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double value) || !(value >= min && value <= max))
            throw Error($"must be a number from {min} to {max}");
        return (float)value;
    }

    public int Integer(int min, int max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int value) || value < min || value > max)
            throw Error($"must be a whole number from {min} to {max}");
        return value;
    }

    /// <summary>
    /// A non-empty text of at most <paramref name="maxLength"/> characters, trimmed, without control characters; with
    /// <paramref name="lineBreaks"/> it may hold line breaks ("\n" in the file), as texts shown in panels may.
    /// </summary>
    public string Text(int maxLength, bool lineBreaks = false)
    {
        if (element.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(element.GetString()))
            throw Error("must be a non-empty text");
        string text = element.GetString()!.Trim();
        if (text.Length > maxLength) throw Error($"must be at most {maxLength} characters long, not {text.Length}");
        if (text.Any(c => char.IsControl(c) && !(lineBreaks && c == '\n')))
            throw Error(lineBreaks ? "must hold no control characters but line breaks (\\n)" : "must hold no control characters");
        return text;
    }

    public bool Flag()
    {
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error("must be true or false");
        return element.GetBoolean();
    }

    /// <summary>A text that must be one of <paramref name="choices"/> (compared without case).</summary>
    public T Choice<T>(IReadOnlyDictionary<string, T> choices)
    {
        if (element.ValueKind == JsonValueKind.String && choices.TryGetValue(element.GetString()!.Trim().ToLowerInvariant(), out var value))
            return value;
        throw Error($"must be one of: {string.Join(", ", choices.Keys)}");
    }

    internal static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private void RequireKind(JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind) throw Error($"must be {what}");
    }

    private void RequireCount(int count, int min, int max, string what)
    {
        if (count >= min && count <= max) return;
        throw Error(min == max ? $"must hold exactly {min} {what}, not {count}"
            : min == 0 ? $"must hold at most {max} {what}, not {count}"
            : $"must hold {min} to {max} {what}, not {count}");
    }
}
