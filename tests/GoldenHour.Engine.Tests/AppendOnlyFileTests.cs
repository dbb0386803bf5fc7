/*
 * Exercises a line log on disk: appending creates the file or adds to it, reading returns the
 * finished lines in order, and a target that is not a regular file is refused. The tests use one
 * path in a temporary folder, which is new for each test and deleted by Dispose.
 */
using System.Diagnostics;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Tests;

public sealed class AppendOnlyFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-append-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, "events.jsonl");

    [Fact]
    public void Lines_are_added_to_a_new_or_an_old_file_and_read_back_in_order()
    {
        AppendOnlyFile.AppendLine(FilePath, "first");
        AppendOnlyFile.AppendLine(FilePath, "second · ünïcode");

        Assert.Equal("first\nsecond · ünïcode\n", File.ReadAllText(FilePath));
        Assert.Equal(["first", "second · ünïcode"], AppendOnlyFile.ReadLines(FilePath));
    }

    [Fact]
    public void A_line_torn_by_a_crash_is_not_read_and_the_next_line_starts_on_its_own()
    {
        File.WriteAllText(FilePath, "whole\n{\"torn");

        // The tail has no newline, so it counts as unfinished and is left out.
        Assert.Equal(["whole"], AppendOnlyFile.ReadLines(FilePath));

        AppendOnlyFile.AppendLine(FilePath, "after");
        // The append first ended the torn tail with a newline, so the fragment now reads as a line
        // of its own and "after" is not glued to it.
        Assert.Equal(["whole", "{\"torn", "after"], AppendOnlyFile.ReadLines(FilePath));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Anything_but_a_regular_file_is_refused_and_left_as_it_was(string kind)
    {
        string victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(FilePath, victim); break;
            case "fifo": Process.Start("mkfifo", FilePath).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
        }

        var e = Assert.Throws<IOException>(() => AppendOnlyFile.AppendLine(FilePath, "line"));

        Assert.EndsWith("not a regular file", e.Message);
        // In the link case, an append that followed the link would have changed this file.
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
