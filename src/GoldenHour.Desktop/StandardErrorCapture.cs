using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace GoldenHour.Desktop;

/// <summary>
/// Keeps what native libraries print on the process's stderr during one call off the terminal and hands it
/// back, so a library's own complaints can go to the log while the player reads one line from the game.
/// </summary>
internal static partial class StandardErrorCapture
{
    private const int StandardError = 2;
    private const uint CloseOnExec = 1;

    /// <summary>Runs <paramref name="call"/> with stderr going into memory (Linux).</summary>
    /// <returns>What was printed on stderr meanwhile.</returns>
    public static string During(Action call)
    {
        int memory = MemfdCreate("golden-hour-stderr", CloseOnExec);
        if (memory < 0)
        {
            call();
            return "";
        }
        int saved = Dup(StandardError);
        // Without a copy to put back, stderr would stay pointed at memory: leave it alone.
        if (saved < 0 || Dup2(memory, StandardError) < 0)
        {
            if (saved >= 0) _ = Close(saved);
            _ = Close(memory);
            call();
            return "";
        }
        try
        {
            call();
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
        }
        using var printed = new FileStream(new SafeFileHandle(memory, ownsHandle: true), FileAccess.Read);
        printed.Position = 0;
        return new StreamReader(printed, Encoding.UTF8).ReadToEnd();
    }

    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MemfdCreate(string name, uint flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int replaced);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
