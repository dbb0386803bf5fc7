using System.Text.Json;

namespace GoldenHour.Game.Content;

/// <summary>
/// One value of a content file with its path, so that every read can fail with a message naming the
/// file, the line and the field: <c>content/city.json line 12: field "width" (streets.northSouth[1]) must be a positive number</c>.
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

    /// <summary>The last part of the path: the field the player would look for.</summary>
    public string Field => Path.LastIndexOf('.') is var dot and >= 0 ? Path[(dot + 1)..] : Path;

    public ContentException Error(string problem) => ErrorAt(Line, problem);

    public ContentNode Required(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        if (element.TryGetProperty(name, out var value)) return new ContentNode(document, value, Join(Path, name));
        // A missing field has no line of its own: point at the object that should hold it.
        throw new ContentNode(document, default, Join(Path, name)).ErrorAt(Line, "is missing");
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

    public IEnumerable<ContentNode> Items()
    {
        RequireKind(JsonValueKind.Array, "a list");
        var self = this;
        return element.EnumerateArray().Select((item, i) => new ContentNode(self.document, item, $"{self.Path}[{i}]"));
    }

    public IEnumerable<(string Name, ContentNode Value)> Properties()
    {
        RequireKind(JsonValueKind.Object, "an object");
        var self = this;
        return element.EnumerateObject().Select(p => (p.Name, new ContentNode(self.document, p.Value, Join(self.Path, p.Name))));
    }

    public float Number()
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double value) || !double.IsFinite(value) ||
            Math.Abs(value) > float.MaxValue)
            throw Error("must be a number");
        return (float)value;
    }

    public float PositiveNumber()
    {
        float value = element.ValueKind == JsonValueKind.Number ? Number() : 0f;
        if (!(value > 0f)) throw Error("must be a positive number");
        return value;
    }

    public int Integer(int min, int max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int value) || value < min || value > max)
            throw Error($"must be a whole number from {min} to {max}");
        return value;
    }

    public string Text()
    {
        if (element.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(element.GetString()))
            throw Error("must be a non-empty text");
        return element.GetString()!.Trim();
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

    private ContentException ErrorAt(int line, string problem)
    {
        int dot = Path.LastIndexOf('.');
        string where = Path.Length == 0 ? "the file" : dot >= 0 ? $"field \"{Field}\" ({Path[..dot]})" : $"field \"{Field}\"";
        return new ContentException($"{document.FileName} line {line}: {where} {problem}");
    }

    internal static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private void RequireKind(JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind) throw Error($"must be {what}");
    }
}
