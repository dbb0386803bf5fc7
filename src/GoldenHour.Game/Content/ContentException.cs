using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>A content file the game cannot use; the message names the file, the line and the field.</summary>
public sealed class ContentException(string message) : Exception(message)
{
    /// <summary>
    /// "content/city.json line 12: field "width" (streets.northSouth[1]) must be …", with the file's name and the
    /// field's path escaped, since both come from outside; <paramref name="problem"/> escapes its own values.
    /// </summary>
    internal static ContentException At(string fileName, int line, string path, string problem)
    {
        int dot = path.LastIndexOf('.');
        string where = path.Length == 0 ? "the file"
            : dot >= 0 ? $"field {MessageText.Quote(path[(dot + 1)..])} ({MessageText.Escape(path[..dot])})"
            : $"field {MessageText.Quote(path)}";
        return new ContentException($"{MessageText.Escape(fileName)} line {line}: {where} {problem}");
    }
}
