using System.Runtime.InteropServices;

namespace GoldenHour.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash, a kill or a power cut leaves the old contents or the new, never a torn mix:
/// a temporary file in the same folder, flushed to disk, renamed over the old one, then the folder synced.
/// Only a regular file or nothing is replaced: the rename would turn a link, a fifo or a device into a file.
/// </summary>
public static class AtomicFile
{
    private const int Unsupported = 22; // EINVAL

    /// <exception cref="IOException">The path names something other than a regular file, or writing failed.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = AtomicFileWriter.Create(path);
        file.Stream.Write(bytes);
        file.Commit();
    }

    /// <summary>
    /// Checks now, leaving nothing behind, that <see cref="WriteAllBytes"/> could write the path: nothing or a
    /// regular file there, in an existing folder that takes a new file.
    /// </summary>
    /// <exception cref="IOException">Says why not.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not take new files.</exception>
    public static void EnsureWritable(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = FolderOf(full);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"there is no folder {folder}");
        RegularFile.RequireRegularOrNew(full);
        string temporary = TemporaryPathOf(full);
        CreateTemporary(temporary).Dispose();
        File.Delete(temporary);
    }

    /// <summary>Makes a rename in the folder durable: only once the folder's entry is on disk is the new file there for good.</summary>
    internal static void SyncFolder(string folder)
    {
        // Folders are synced where POSIX allows it; on Windows the rename is as durable as the file system makes it.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = NativeFile.Open(folder, 0);
        if (fd < 0) throw Failure("open", folder, Marshal.GetLastPInvokeError());
        int synced = NativeFile.Fsync(fd), syncError = Marshal.GetLastPInvokeError();
        int closed = NativeFile.Close(fd), closeError = Marshal.GetLastPInvokeError();
        // Some file systems cannot sync a folder at all; then there is nothing to wait for.
        if (synced != 0 && syncError != Unsupported) throw Failure("sync", folder, syncError);
        if (closed != 0) throw Failure("close", folder, closeError);
    }

    internal static string FolderOf(string full) => Path.GetDirectoryName(full) ?? full;

    internal static string TemporaryPathOf(string full) => Path.Combine(FolderOf(full), "." + Path.GetFileName(full) + ".tmp");

    // Whatever is left at the name, by a crash or on purpose, is removed rather than written through: a link
    // planted there must not lead the write elsewhere, so the file is made anew and exclusively.
    internal static FileStream CreateTemporary(string temporary)
    {
        File.Delete(temporary);
        return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private static IOException Failure(string what, string folder, int error) =>
        new($"cannot {what} the folder {folder}: {Marshal.GetPInvokeErrorMessage(error)}");

    private static class NativeFile
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);
    }
}
