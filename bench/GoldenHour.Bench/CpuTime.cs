using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GoldenHour.Bench;

/// <summary>
/// Processor time used so far, by the calling thread and by the whole process. On a busy machine wall time
/// says as much about the neighbours as about the work; processor time counts only the work.
/// </summary>
internal static partial class CpuTime
{
    private const int ThreadUsage = 1;

    /// <summary>Milliseconds of processor time the calling thread has used (Linux; 0 elsewhere).</summary>
    public static unsafe double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        // struct rusage opens with the user and system times, each a timeval of two longs.
        long* usage = stackalloc long[18];
        if (GetResourceUsage(ThreadUsage, usage) != 0) return 0;
        return (usage[0] + usage[2]) * 1000.0 + (usage[1] + usage[3]) / 1000.0;
    }

    public static double ProcessMilliseconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static unsafe partial int GetResourceUsage(int who, long* usage);
}
