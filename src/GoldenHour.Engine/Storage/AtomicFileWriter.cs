namespace GoldenHour.Engine.Storage;

/// <summary>
/// A file written in pieces that appears at its path only once it is whole, as <see cref="AtomicFile"/> writes one in a
/// go: the pieces go to a temporary file beside it, which <see cref="Commit"/> puts to disk and renames over the path.
/// Disposed uncommitted, it leaves the path as it was.
/// </summary>
public sealed class AtomicFileWriter : IDisposable
{
    private readonly string full;
    private readonly string temporary;
    private bool committed;

    private AtomicFileWriter(string full, string temporary, FileStream stream)
    {
        this.full = full;
        this.temporary = temporary;
        Stream = stream;
    }

    /// <summary>Where the pieces go; it may be read back and overwritten (a header filled in at the end).</summary>
    public FileStream Stream { get; }

    /// <exception cref="IOException">The path names something other than a regular file, or the temporary file cannot be made.</exception>
    public static AtomicFileWriter Create(string path)
    {
        string full = Path.GetFullPath(path);
        RegularFile.RequireRegularOrNew(full);
        string temporary = AtomicFile.TemporaryPathOf(full);
        return new AtomicFileWriter(full, temporary, AtomicFile.CreateTemporary(temporary));
    }

    /// <summary>Puts the file in place of whatever was at the path.</summary>
    /// <exception cref="IOException">The path has become something other than a regular file, or writing failed.</exception>
    public void Commit()
    {
        Stream.Flush(flushToDisk: true);
        Stream.Dispose();
        // Asked again: the path may have become a link or a folder while the file was being written.
        RegularFile.RequireRegularOrNew(full);
        File.Move(temporary, full, overwrite: true);
        committed = true;
        AtomicFile.SyncFolder(AtomicFile.FolderOf(full));
    }

    public void Dispose()
    {
        if (committed) return;
        Stream.Dispose();
        // The folder may have gone, and the temporary file with it.
        if (File.Exists(temporary)) File.Delete(temporary);
    }
}
