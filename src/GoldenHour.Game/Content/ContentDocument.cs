using System.Text;
using System.Text.Json;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Content;

/// <summary>
/// A parsed JSON content file that remembers on which line every value starts, so that errors found
/// while reading it can point the player at the line to fix.
/// </summary>
public sealed class ContentDocument : IDisposable
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly JsonDocument document;
    private readonly Dictionary<string, int> lines;

    private ContentDocument(string fileName, JsonDocument document, Dictionary<string, int> lines)
    {
        FileName = fileName;
        this.document = document;
        this.lines = lines;
    }

    /// <summary>The name errors show, such as "content/city.json".</summary>
    public string FileName { get; }

    public ContentNode Root => new(this, document.RootElement, "");

    public static ContentDocument Load(string path, string fileName)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{fileName}: cannot be read ({e.Message})");
        }
        return Parse(bytes, fileName);
    }

    public static ContentDocument Parse(string json, string fileName) => Parse(Encoding.UTF8.GetBytes(json), fileName);

    public static ContentDocument Parse(byte[] bytes, string fileName)
    {
        ReadOnlyMemory<byte> utf8 = bytes;
        if (utf8.Span.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        try
        {
            var document = JsonDocument.Parse(utf8, DocumentOptions);
            return new ContentDocument(fileName, document, IndexLines(utf8.Span));
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            throw new ContentException($"{fileName} line {line}: not valid JSON ({FirstSentence(e.Message)})");
        }
    }

    /// <summary>The 1-based line on which the value at <paramref name="path"/> starts, or 1 when unknown.</summary>
    public int LineOf(string path) => lines.GetValueOrDefault(path, 1);

    public void Dispose() => document.Dispose();

    /// <summary>Walks the tokens once and records the line of every value under its path ("a.b[2].c").</summary>
    private static Dictionary<string, int> IndexLines(ReadOnlySpan<byte> utf8)
    {
        var lineStarts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') lineStarts.Add(i + 1);

        var result = new Dictionary<string, int>();
        var containers = new Stack<(string Path, bool IsArray, int NextIndex)>();
        string? property = null;
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    property = reader.GetString();
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    containers.Pop();
                    continue;
            }
            string path = "";
            if (containers.TryPop(out var parent))
            {
                path = parent.IsArray ? $"{parent.Path}[{parent.NextIndex}]" : ContentNode.Join(parent.Path, property!);
                containers.Push(parent with { NextIndex = parent.NextIndex + 1 });
            }
            int line = lineStarts.BinarySearch((int)reader.TokenStartIndex);
            result[path] = (line >= 0 ? line : ~line - 1) + 1;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                containers.Push((path, reader.TokenType == JsonTokenType.StartArray, 0));
        }
        return result;
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.');
    }
}
