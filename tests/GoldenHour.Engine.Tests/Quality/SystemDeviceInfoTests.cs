/*
 * Checks how memory size and processor frequency are read from text laid out like Linux's
 * /proc/meminfo and /proc/cpuinfo, and what stands in for them when that fails. Read writes the
 * given texts into a temporary folder and points a SystemDeviceInfo at them. Its log messages
 * collect in lines, where tests look for the report of a fallback or for silence after a normal
 * read.
 */
using GoldenHour.Engine.Quality;

namespace GoldenHour.Engine.Tests.Quality;

public sealed class SystemDeviceInfoTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-device-").FullName;
    private readonly List<string> lines = [];
    private readonly Log log = new();

    /// <summary>
    /// Attached before any test body runs, so messages logged while a SystemDeviceInfo is being
    /// constructed are caught too.
    /// </summary>
    public SystemDeviceInfoTests() => log.AddSink((_, message) => lines.Add(message));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null text leaves that file missing. The graphics memory is given, so no line about
    /// assuming it can appear in lines.
    /// </summary>
    private SystemDeviceInfo Read(string? memInfo, string? cpuInfo)
    {
        string mem = Path.Combine(folder, "meminfo"), cpu = Path.Combine(folder, "cpuinfo");
        if (memInfo is not null) File.WriteAllText(mem, memInfo);
        if (cpuInfo is not null) File.WriteAllText(cpu, cpuInfo);
        return new SystemDeviceInfo(log, mem, cpu, graphicsMemoryMB: 1024);
    }

    [Fact]
    public void Memory_and_the_fastest_cores_frequency_are_read_from_proc()
    {
        var info = Read(
            "MemTotal:       16318412 kB\nMemFree:         1000000 kB\n",
            "processor\t: 0\ncpu MHz\t\t: 1200.000\n\nprocessor\t: 1\ncpu MHz\t\t: 3400.512\n");
        // 16318412 kB divided by 1024 is 15935.9, and the fraction is dropped.
        Assert.Equal(15935, info.SystemMemoryMB);
        // The second core is the faster one, and its 3400.512 MHz rounds to 3401.
        Assert.Equal(3401, info.ProcessorFrequencyMHz);
        Assert.Equal(Environment.ProcessorCount, info.ProcessorCount);
        Assert.Empty(lines);
    }

    /// <summary>
    /// The rows cover values that are not numbers, a memory unit other than kB, a processor text
    /// without a "cpu MHz" line, and files with nothing in them.
    /// </summary>
    [Theory]
    [InlineData("MemTotal: lots kB\n", "cpu MHz : fast\n")]
    [InlineData("MemTotal: 1024 MB\n", "model name : some cpu\n")]
    [InlineData("", "")]
    public void Unreadable_facts_fall_back_to_fixed_values_with_a_line_each(string memInfo, string cpuInfo)
    {
        var info = Read(memInfo, cpuInfo);
        Assert.Equal(HeadlessDeviceInfo.FrequencyMHz, info.ProcessorFrequencyMHz);
        Assert.True(info.SystemMemoryMB > 0);
        Assert.Contains(lines, l => l.Contains("processor frequency", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_files_never_throw()
    {
        var info = Read(null, null);
        Assert.True(info.SystemMemoryMB > 0);
        Assert.Equal(HeadlessDeviceInfo.FrequencyMHz, info.ProcessorFrequencyMHz);
    }

    [Fact]
    public void The_host_supplies_the_graphics_facts()
    {
        // No paths are passed, so memory and frequency come from the machine running the test and
        // can only be checked for being positive.
        var info = new SystemDeviceInfo(log, 6144) { MaxTextureSize = 16384, SoftwareRenderer = true };
        Assert.Equal((16384, 6144, true), (info.MaxTextureSize, info.GraphicsMemoryMB, info.SoftwareRenderer));
        Assert.True(info.SystemMemoryMB > 0 && info.ProcessorFrequencyMHz > 0);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_driver_that_does_not_say_its_memory_is_given_a_quarter_of_the_systems_with_a_line()
    {
        string mem = Path.Combine(folder, "meminfo");
        File.WriteAllText(mem, "MemTotal:        8388608 kB\n");
        var info = new SystemDeviceInfo(log, mem, Path.Combine(folder, "cpuinfo"));
        // 8388608 kB are 8192 MB, and a quarter of that is 2048. The cpuinfo file does not exist
        // here, so lines may hold a message about the frequency as well.
        Assert.Equal(2048, info.GraphicsMemoryMB);
        Assert.Contains(lines, l => l.Contains("assuming 2048 MB", StringComparison.Ordinal));
    }
}
