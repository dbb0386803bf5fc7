using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace GoldenHour.Engine.Storage;

/// <summary>
/// Tells a regular file from a fifo, a device, a socket, a folder or a link. .NET has no such question, so on Linux
/// it is asked of the kernel (statx, whose layout is the same on every architecture). Elsewhere only folders and
/// links are told apart and anything else passes as a regular file; the size limit on reads still holds there.
/// </summary>
internal static class FileKindProbe
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH: ask about the descriptor itself
    private const uint TypeField = 0x1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode
    private const int NoSuchEntry = 2, NotAFolder = 20; // ENOENT, ENOTDIR

    /// <param name="followLinks">False to report a symbolic link as such rather than what it points at.</param>
    public static FileKind OfPath(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux()) return Portable(path, followLinks);
        var status = new byte[256];
        if (Statx(CurrentFolder, path, followLinks ? 0 : NoFollow, TypeField, status) == 0) return KindOf(status);
        int error = Marshal.GetLastPInvokeError();
        if (error is NoSuchEntry or NotAFolder) return FileKind.Missing;
        throw new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    /// <summary>What an open file is, whatever its path names by now.</summary>
    public static FileKind OfHandle(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        var status = new byte[256];
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeField, status) == 0) return KindOf(status);
        throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }

    private static FileKind KindOf(byte[] status) => (BitConverter.ToUInt16(status, ModeOffset) & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0xA000 => FileKind.SymbolicLink,
        0x1000 => FileKind.Fifo,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        _ => FileKind.Socket, // 0xC000, the one type left
    };

    private static FileKind Portable(string path, bool followLinks)
    {
        if (!followLinks && new FileInfo(path).LinkTarget is not null) return FileKind.SymbolicLink;
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
}
