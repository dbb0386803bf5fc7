/*
 * Checks that LogFileSink.Open empties and writes a regular file, but for a pipe or a symbolic
 * link returns null and leaves one warning in the given log.
 */
using System.Diagnostics;
using GoldenHour.Engine.Hosting;

namespace GoldenHour.Engine.Tests;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-logfile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogPath => Path.Combine(folder, "game.log");

    [Fact]
    public void Starts_a_new_file_or_empties_an_old_one()
    {
        File.WriteAllText(LogPath, "the last run\n");

        using (var sink = LogFileSink.Open(LogPath, new Log()))
            sink!.Write(LogLevel.Info, "this run");

        Assert.Equal("    0.000 info: this run\n", File.ReadAllText(LogPath));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public void Anything_else_is_left_alone_with_one_warning_and_the_console_only(string kind)
    {
        string victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Opening a pipe for writing normally blocks until a reader comes, so a plain open would
        // hang the test here. mkfifo must have finished before Open runs.
        if (kind == "fifo") Process.Start("mkfifo", LogPath).WaitForExit();
        else File.CreateSymbolicLink(LogPath, victim);
        var log = new Log();
        var lines = new List<string>();
        log.AddSink((level, message) => lines.Add($"{level}: {message}"));

        Assert.Null(LogFileSink.Open(LogPath, log));

        string warning = Assert.Single(lines);
        Assert.StartsWith($"Warning: cannot open the log file {LogPath} (", warning);
        // For the link case, unchanged content shows that the link was not followed: emptying
        // game.log through it would have emptied this file.
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
