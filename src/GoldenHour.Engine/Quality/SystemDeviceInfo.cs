using System.Globalization;

namespace GoldenHour.Engine.Quality;

/// <summary>
/// Memory, cores and processor frequency read from the operating system once, at construction. A fact
/// that cannot be read falls back to the headless value with one line in the log; nothing here throws.
/// The graphics facts come from the host's graphics backend.
/// </summary>
/// <remarks>
/// A graphics driver that does not say how much memory it has shares the system's, as integrated and software ones do;
/// a quarter of it is what such a driver commonly gets to keep for itself.
/// </remarks>
public sealed class SystemDeviceInfo : IDeviceInfo
{
    /// <param name="graphicsMemoryMB">What the graphics driver says it has, or null when it does not say.</param>
    public SystemDeviceInfo(Log log, int? graphicsMemoryMB = null) : this(log, "/proc/meminfo", "/proc/cpuinfo", graphicsMemoryMB) { }

    internal SystemDeviceInfo(Log log, string memInfoPath, string cpuInfoPath, int? graphicsMemoryMB = null)
    {
        SystemMemoryMB = ReadMemoryMB(memInfoPath) ?? Fallback(log, "system memory", HeadlessDeviceInfo.SystemMemory);
        ProcessorFrequencyMHz = ReadFrequencyMHz(cpuInfoPath) ?? Fallback(log, "processor frequency", HeadlessDeviceInfo.FrequencyMHz);
        GraphicsMemoryMB = graphicsMemoryMB ?? Math.Max(SystemMemoryMB / 4, 1);
        if (graphicsMemoryMB is null) log.Info($"the graphics driver does not say how much memory it has; assuming {GraphicsMemoryMB} MB");
    }

    public int SystemMemoryMB { get; }
    public int ProcessorCount { get; } = Environment.ProcessorCount;
    public int ProcessorFrequencyMHz { get; }
    public int GraphicsMemoryMB { get; }
    public int MaxTextureSize { get; init; } = HeadlessDeviceInfo.TextureSize;
    public int MaxCubeMapSize { get; init; } = HeadlessDeviceInfo.TextureSize;
    public int RenderTargetCount { get; init; } = HeadlessDeviceInfo.RenderTargets;
    public bool SoftwareRenderer { get; init; }

    /// <summary>"MemTotal: 16318412 kB" → 15935.</summary>
    private static int? ReadMemoryMB(string path)
    {
        foreach (var line in ReadLines(path))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && parts[1] == "kB" && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) && kb > 0)
                return (int)Math.Min(kb / 1024, int.MaxValue);
            return null;
        }
        // Not Linux: the runtime knows the physical memory too.
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(bytes / (1024 * 1024), int.MaxValue) : null;
    }

    /// <summary>The fastest core's "cpu MHz" line; cores that are idling report less.</summary>
    private static int? ReadFrequencyMHz(string path)
    {
        double best = 0;
        foreach (var line in ReadLines(path))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
            int colon = line.IndexOf(':');
            if (colon > 0 && double.TryParse(line.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz) &&
                double.IsFinite(mhz) && mhz > best)
                best = mhz;
        }
        return best >= 1 ? (int)Math.Min(Math.Round(best), int.MaxValue) : null;
    }

    private static string[] ReadLines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static int Fallback(Log log, string fact, int value)
    {
        log.Info($"could not read the {fact} from the operating system; assuming {value}");
        return value;
    }
}
