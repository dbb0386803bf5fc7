using System.Text;
using System.Text.Json;
using GoldenHour.Engine;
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

    private const string BrokenText = "is not valid text (broken UTF-8, or half of a \\u surrogate pair)";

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
            throw new ContentException($"{MessageText.Escape(fileName)}: cannot be read ({MessageText.Escape(e.Message)})");
        }
        return Parse(bytes, fileName);
    }

    public static ContentDocument Parse(string json, string fileName) => Parse(Encoding.UTF8.GetBytes(json), fileName);

    public static ContentDocument Parse(byte[] bytes, string fileName)
    {
        ReadOnlyMemory<byte> utf8 = bytes;
        if (utf8.Span.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        utf8 = WithLineFeeds(utf8);
        try
        {
            var lines = IndexLines(utf8.Span, fileName);
            return new ContentDocument(fileName, JsonDocument.Parse(utf8, DocumentOptions), lines);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            throw new ContentException($"{MessageText.Escape(fileName)} line {line}: not valid JSON ({MessageText.Escape(FirstSentence(e.Message))})");
        }
    }

    /// <summary>The 1-based line on which the value at <paramref name="path"/> starts, or 1 when unknown.</summary>
    public int LineOf(string path) => lines.GetValueOrDefault(path, 1);

    public void Dispose() => document.Dispose();

    /// <summary>
    /// The text with every lone CR made a LF. The parser counts lines by LF alone, so the errors of a file saved with CR
    /// line ends would all be on line 1; to JSON both are whitespace, so nothing else changes.
    /// </summary>
    private static ReadOnlyMemory<byte> WithLineFeeds(ReadOnlyMemory<byte> utf8)
    {
        if (!utf8.Span.Contains((byte)'\r')) return utf8;
        var copy = utf8.ToArray();
        for (int i = 0; i < copy.Length; i++)
            if (copy[i] == (byte)'\r' && (i + 1 == copy.Length || copy[i + 1] != (byte)'\n')) copy[i] = (byte)'\n';
        return copy;
    }

    /// <summary>
    /// Walks the tokens once and records the line of every value under its path ("a.b[2].c"). What the parser lets
    /// through is refused here: a second property of the same name (the parser would keep the last one, silently), and
    /// strings that cannot be text, which would fail only when read.
    /// </summary>
    private static Dictionary<string, int> IndexLines(ReadOnlySpan<byte> utf8, string fileName)
    {
        var lineStarts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') lineStarts.Add(i + 1);
        int LineAt(long offset)
        {
            int line = lineStarts.BinarySearch((int)offset);
            return (line >= 0 ? line : ~line - 1) + 1;
        }

        var result = new Dictionary<string, int>();
        // An array counts its items; an object keeps the names it has had.
        var containers = new Stack<(string Path, int NextIndex, HashSet<string>? Names)>();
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
                    var owner = containers.Peek();
                    property = TextOf(ref reader) ?? throw ContentException.At(fileName, LineAt(reader.TokenStartIndex), owner.Path,
                        $"{(owner.Path.Length == 0 ? "has" : "holds")} a field whose name {BrokenText}");
                    if (!owner.Names!.Add(property))
                        throw ContentException.At(fileName, LineAt(reader.TokenStartIndex), ContentNode.Join(owner.Path, property),
                            "is given twice; a field may appear only once in its object");
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    containers.Pop();
                    continue;
            }
            string path = "";
            if (containers.TryPop(out var parent))
            {
                path = parent.Names is null ? $"{parent.Path}[{parent.NextIndex}]" : ContentNode.Join(parent.Path, property!);
                containers.Push(parent with { NextIndex = parent.NextIndex + 1 });
            }
            result[path] = LineAt(reader.TokenStartIndex);
            if (reader.TokenType == JsonTokenType.String && TextOf(ref reader) is null)
                throw ContentException.At(fileName, result[path], path, BrokenText);
            if (reader.TokenType == JsonTokenType.StartObject) containers.Push((path, 0, new HashSet<string>(StringComparer.Ordinal)));
            else if (reader.TokenType == JsonTokenType.StartArray) containers.Push((path, 0, null));
        }
        return result;
    }

    /// <summary>The string at the reader, or null when it cannot be text: broken UTF-8, or an escaped half of a surrogate pair.</summary>
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.');
    }
}
