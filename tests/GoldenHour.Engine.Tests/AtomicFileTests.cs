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
        Assert.Equal(2, Directory.GetFileSystemEntries(folder).Length);
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_not_followed()
    {
        File.WriteAllText(Victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(folder, ".out.json.tmp"), Victim);

        AtomicFile.WriteAllBytes(Target, "new"u8);

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Equal("keep me", File.ReadAllText(Victim));
        Assert.Equal(2, Directory.GetFileSystemEntries(folder).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_synced_fails_the_write()
    {
        Assert.ThrowsAny<IOException>(() => AtomicFile.SyncFolder(Path.Combine(folder, "gone")));
    }
}
