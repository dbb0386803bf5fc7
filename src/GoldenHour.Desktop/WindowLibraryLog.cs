using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GoldenHour.Engine;
using Raylib_cs;

namespace GoldenHour.Desktop;

/// <summary>
/// Sends the window library's own messages (its warnings and errors) to the game's log file instead of the
/// terminal, and keeps the latest, so that a window that fails to open can say why in the library's words.
/// The library takes one callback for the whole process, so this is process-wide too.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    private static Log? log;

    /// <summary>The library's latest warning or error, or null.</summary>
    public static string? Latest { get; private set; }

    public static void Attach(Log target)
    {
        log = target;
        Latest = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)text, (nint)args).TrimEnd();
        Latest = message;
        // The game says what matters to the player itself; the library's words are for the log.
        log?.Info($"window library: {message}");
    }
}
