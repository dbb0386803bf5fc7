using System.Text;

namespace GoldenHour.Engine.Storage;

/// <summary>
/// A file of lines that only grows, each line added in one write and put to disk before the call returns. A crash in the
/// middle of a write can tear only the last line: readers take whole lines alone, and the next line added starts on a
/// line of its own, so a torn line never runs into a good one. As with <see cref="AtomicFile"/>, only a regular file or
/// nothing at the path is written.
/// </summary>
public static class AppendOnlyFile
{
    /// <summary>Adds <paramref name="line"/> (without its line break) at the end of the file, making the file if there is none.</summary>
    /// <exception cref="IOException">The path names something other than a regular file, or writing failed.</exception>
    public static void AppendLine(string path, string line)
    {
        if (line.Contains('\n')) throw new ArgumentException("a line holds no line break", nameof(line));
        string full = Path.GetFullPath(path);
        RegularFile.RequireRegularOrNew(full);
        using var stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        // Asked again of the open file, in case the path was swapped in between.
        RegularFile.RequireRegular(FileKindProbe.OfHandle(stream.SafeFileHandle));
        bool torn = stream.Length > 0 && LastByte(stream) != '\n';
        stream.Seek(0, SeekOrigin.End);
        stream.Write(Encoding.UTF8.GetBytes((torn ? "\n" : "") + line + "\n"));
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The file's whole lines, in order; a last line with no line break after it was torn and is left out.</summary>
    /// <exception cref="IOException">The path names something other than a regular file of at most <see cref="RegularFile.ReadLimit"/> bytes.</exception>
    public static IReadOnlyList<string> ReadLines(string path)
    {
        string text = Encoding.UTF8.GetString(RegularFile.ReadAllBytes(path));
        var lines = text.Split('\n');
        return lines[..^1];
    }

    private static int LastByte(FileStream stream)
    {
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte();
    }
}
