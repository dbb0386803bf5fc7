/*
 * Checks that a file is replaced as a whole or not at all, in one call through AtomicFile or in
 * pieces through AtomicFileWriter. With the writer, Create comes first, then writes to Stream,
 * then Commit; disposal without Commit drops the work. Several tests count the entries of the
 * temporary folder to catch leftovers, or use a victim file to show that links are not written
 * through.
 */
using System.Diagnostics;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Target => Path.Combine(folder, "out.json");

    private string Victim => Path.Combine(folder, "victim.txt");

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("folder")]
    public void Replaces_only_a_regular_file_or_nothing(string kind)
    {
        File.WriteAllText(Victim, "keep me");
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", Target).WaitForExit(); break;
            case "link": File.CreateSymbolicLink(Target, Victim); break;
            case "folder": Directory.CreateDirectory(Target); break;
        }

        var e = Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(Target, "new"u8));

        Assert.Contains("not a regular file", e.Message);
        Assert.Equal(kind == "link", new FileInfo(Target).LinkTarget is not null);
        Assert.Equal(kind == "folder", Directory.Exists(Target) && new FileInfo(Target).LinkTarget is null);
        Assert.Equal("keep me", File.ReadAllText(Victim));
        // The victim and the refused target: a third entry would be a temporary file left behind.
        Assert.Equal(2, Directory.GetFileSystemEntries(folder).Length);
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_not_followed()
    {
        File.WriteAllText(Victim, "keep me");
        // This is the temporary name that belongs to out.json, so a writer that opened whatever it
        // found there would write into the victim.
        File.CreateSymbolicLink(Path.Combine(folder, ".out.json.tmp"), Victim);

        AtomicFile.WriteAllBytes(Target, "new"u8);

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Equal("keep me", File.ReadAllText(Victim));
        // Target and victim remain; the planted link is gone.
        Assert.Equal(2, Directory.GetFileSystemEntries(folder).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_synced_fails_the_write()
    {
        Assert.ThrowsAny<IOException>(() => AtomicFile.SyncFolder(Path.Combine(folder, "gone")));
    }

    [Fact]
    public void A_file_written_in_pieces_appears_only_when_committed_and_not_at_all_when_dropped()
    {
        File.WriteAllText(Target, "old");
        // Leaving the using without Commit discards "half".
        using (var dropped = AtomicFileWriter.Create(Target)) dropped.Stream.Write("half"u8);
        Assert.Equal("old", File.ReadAllText(Target));

        using var file = AtomicFileWriter.Create(Target);
        file.Stream.Write("xxw"u8);
        // Going back to the start replaces "xx" with "ne" and keeps the "w", so the stream has to
        // be seekable.
        file.Stream.Position = 0;
        file.Stream.Write("ne"u8);
        Assert.Equal("old", File.ReadAllText(Target));
        file.Commit();

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_file_written_in_pieces_is_not_put_over_a_link_that_took_its_place_meanwhile()
    {
        File.WriteAllText(Victim, "keep me");
        using var file = AtomicFileWriter.Create(Target);
        file.Stream.Write("new"u8);
        // The link appears after Create, so a check made only there would miss it; Commit has to
        // look again.
        File.CreateSymbolicLink(Target, Victim);

        Assert.ThrowsAny<IOException>(file.Commit);

        Assert.NotNull(new FileInfo(Target).LinkTarget);
        Assert.Equal("keep me", File.ReadAllText(Victim));
    }
}
