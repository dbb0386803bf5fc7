using System.Text;

namespace GoldenHour.Engine.Storage;

/// <summary>
/// Reads and opens only regular files, so that a fifo, a device or a folder given where a file belongs is one
/// clear error instead of a wait for a writer, an endless read or a write into a device.
/// </summary>
public static class RegularFile
{
    /// <summary>No file the game reads comes near this; anything bigger is not one of its files.</summary>
    public const int ReadLimit = 16 * 1024 * 1024;

    /// <summary>The whole file, following links; an <see cref="IOException"/> says why when it is not a regular file of at most <paramref name="limit"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, int limit = ReadLimit)
    {
        // Asked before opening, since opening a fifo waits for a writer, and again of the open file, in case the
        // path was swapped in between.
        RequireRegular(FileKindProbe.OfPath(path, followLinks: true));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        RequireRegular(FileKindProbe.OfHandle(stream.SafeFileHandle));
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        for (int read; (read = stream.Read(chunk)) > 0;)
        {
            if (bytes.Length + read > limit) throw new IOException(limit >= 1024 * 1024 ? $"it is larger than {limit / (1024 * 1024)} MB" : $"it is larger than {limit / 1024} KB");
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>The whole file as text, in UTF-8 unless a byte-order mark says otherwise.</summary>
    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Opens a new file, or empties a regular one, for writing; anything else at the path is left alone.</summary>
    public static FileStream OpenForWriting(string path)
    {
        RequireRegularOrNew(path);
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        try
        {
            RequireRegular(FileKindProbe.OfHandle(stream.SafeFileHandle));
            stream.SetLength(0);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Throws unless the path names nothing yet or a regular file itself, not a link to one.</summary>
    internal static void RequireRegularOrNew(string path) => RequireRegular(FileKindProbe.OfPath(path, followLinks: false));

    // A missing file passes: opening it says so in the usual words.
    internal static void RequireRegular(FileKind kind)
    {
        if (kind is FileKind.Regular or FileKind.Missing) return;
        throw new IOException($"it is {Describe(kind)}, not a regular file");
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a fifo",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
