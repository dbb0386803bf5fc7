/*
 * Checks that RegularFile reads ordinary files, directly or through a link, and refuses whatever
 * could block, never end or be too large. Each test builds the thing to read in a temporary
 * folder, except for a device that the system already has. The exact messages matter, because the
 * preferences tests expect the same wording in a logged warning.
 */
using System.Diagnostics;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Tests;

public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-regular-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Named(string name) => Path.Combine(folder, name);

    [Fact]
    public void Reads_a_regular_file_directly_or_through_a_link()
    {
        // The leading U+FEFF is written as a UTF-8 byte order mark, which ReadAllText must leave
        // out of its result.
        File.WriteAllText(Named("a.txt"), "\uFEFFtext");
        File.CreateSymbolicLink(Named("link"), Named("a.txt"));

        Assert.Equal("text", RegularFile.ReadAllText(Named("a.txt")));
        Assert.Equal("text", RegularFile.ReadAllText(Named("link")));
    }

    /// <summary>
    /// A plain read would wait on a fifo for a writer and would never reach the end of /dev/zero,
    /// so the refusal has to come before reading. A link is described by what it points to.
    /// </summary>
    [Theory]
    [InlineData("fifo", "a fifo")]
    [InlineData("link to a fifo", "a fifo")]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("folder", "a folder")]
    public void Refuses_at_once_what_is_not_a_regular_file(string kind, string described)
    {
        string path = kind == "/dev/zero" ? kind : Named("x");
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "link to a fifo":
                Process.Start("mkfifo", Named("fifo")).WaitForExit();
                File.CreateSymbolicLink(path, Named("fifo"));
                break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        var e = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path));

        Assert.Equal($"it is {described}, not a regular file", e.Message);
    }

    [Fact]
    public void Reads_up_to_the_limit_and_refuses_a_byte_more()
    {
        // SetLength gives the file its size without the test having to write any content.
        using (var file = File.Create(Named("big"))) file.SetLength(RegularFile.ReadLimit);

        Assert.Equal(RegularFile.ReadLimit, RegularFile.ReadAllBytes(Named("big")).Length);
        using (var file = File.OpenWrite(Named("big"))) file.SetLength(RegularFile.ReadLimit + 1);
        var e = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(Named("big")));
        // The size is spelled out here, so a change to ReadLimit may need this text changed as
        // well.
        Assert.Equal("it is larger than 16 MB", e.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing()
    {
        // Assert.Throws wants this exact type, so wrapping the failure in a general IOException
        // would not pass.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Named("none")));
    }
}
