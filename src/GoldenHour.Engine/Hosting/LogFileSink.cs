using System.Globalization;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Hosting;

/// <summary>
/// Writes every log line to a file, stamped with the unscaled clock so that lines match input-script times.
/// The file holds the latest run. A file that cannot be written is reported once and then left alone.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly Lock gate = new();
    private readonly string path;
    private readonly Log log;
    private StreamWriter? writer;

    private LogFileSink(string path, StreamWriter writer, Log log)
    {
        this.path = path;
        this.writer = writer;
        this.log = log;
    }

    /// <summary>The clock whose unscaled time stamps the lines; until it is set, lines show 0.</summary>
    public Clock? Clock { get; set; }

    /// <summary>
    /// Opens (and empties) the file, creating its folder; on failure, or when the path is not a regular file (a
    /// fifo would stall the start, a device would take every line), warns through the log and returns null.
    /// </summary>
    public static LogFileSink? Open(string path, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Unbuffered under an auto-flushing writer: every line is on disk before the next frame, and a failed
            // write leaves nothing behind to fail again on disposal.
            var stream = RegularFile.OpenForWriting(path);
            return new LogFileSink(path, new StreamWriter(stream) { AutoFlush = true }, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot open the log file {path} ({e.Message}); logging to the console only");
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{Clock?.UnscaledTime ?? 0,9:0.000} {level.ToString().ToLowerInvariant()}: {message}");
        IOException? failure = null;
        lock (gate)
        {
            if (writer is null) return;
            try { writer.WriteLine(line); }
            catch (IOException e)
            {
                failure = e;
                writer.Dispose();
                writer = null;
            }
        }
        if (failure is not null) log.Warning($"the log file {path} cannot be written any more ({failure.Message})");
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
