/*
 * Checks which links the runtime agrees to open and what it logs about an attempt. Links.Open
 * accepts https addresses and documents registered through AllowDocument and passes them to the
 * Opener as a Uri; the other links tried here are refused with a warning. The constructor allows
 * one policy file in a temporary folder and puts an OpenerSpy in place of a browser, and the tests
 * read the spy's list, the return value and the log.
 */
using GoldenHour.Engine.Links;

namespace GoldenHour.Engine.Tests.Links;

public sealed class OutsideLinksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so folder, log and opener are not shared
    /// between them.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gh-links-").FullName;
    private readonly List<string> log = [];
    private readonly Runtime runtime;
    private readonly OpenerSpy opener = new();

    public OutsideLinksTests()
    {
        runtime = TestRuntime.Create(log);
        File.WriteAllText(Policy, "<p>policy</p>");
        runtime.Links.AllowDocument(Policy);
        runtime.Links.Opener = opener;
    }

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string Policy => Path.Combine(folder, "privacy-policy.html");

    [Fact]
    public void An_https_address_or_an_allowed_document_is_handed_to_the_opener()
    {
        // The sub folder is never created, so the path has to be normalised as text before it is
        // compared with the allowed one; the opener then gets the same address for each spelling.
        string byDotDot = Path.Combine(folder, "sub", "..", "privacy-policy.html");

        Assert.True(runtime.Links.Open("https://golden-hour.example/rate?from=menu"));
        Assert.True(runtime.Links.Open(Policy));
        Assert.True(runtime.Links.Open(new Uri(Policy).AbsoluteUri));
        Assert.True(runtime.Links.Open(byDotDot));

        string policy = new Uri(Policy).AbsoluteUri;
        Assert.Equal(["https://golden-hour.example/rate?from=menu", policy, policy, policy], opener.Opened);
        Assert.All(log, line => Assert.StartsWith("Info: opened the link ", line));
    }

    [Theory]
    [InlineData("http://golden-hour.example/rate")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://golden-hour.example/")]
    [InlineData("mailto:someone@golden-hour.example")]
    [InlineData("golden-hour.example/rate")]
    [InlineData("https:///no-host")]
    [InlineData("$(touch /tmp/owned)")]
    public void Any_other_link_is_refused_with_one_line_and_nothing_is_opened(string link)
    {
        Assert.False(runtime.Links.Open(link));

        Assert.Empty(opener.Opened);
        Assert.Equal($"Warning: refused to open the link {MessageText.Quote(link)}: only https addresses and the game's own documents are opened",
            Assert.Single(log));
    }

    [Fact]
    public void A_document_next_to_an_allowed_one_is_not_allowed_with_it()
    {
        string other = Path.Combine(folder, "other.html");
        // The file exists, so the refusal comes from permission going by document and not by
        // folder.
        File.WriteAllText(other, "");

        Assert.False(runtime.Links.Open(other));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void Without_an_opener_an_allowed_link_is_logged_and_not_opened()
    {
        runtime.Links.Opener = null;

        // True means that the link was accepted, not that something was opened.
        Assert.True(runtime.Links.Open("https://golden-hour.example/more-games"));

        Assert.Empty(opener.Opened);
        Assert.Equal("Info: not opening the link https://golden-hour.example/more-games: no window, so no browser is started", Assert.Single(log));
    }

    [Fact]
    public void An_opener_that_fails_is_said_in_one_line()
    {
        opener.Failure = new IOException("xdg-open could not be started (No such file or directory)");

        Assert.False(runtime.Links.Open("https://golden-hour.example/rate"));

        Assert.Equal("Warning: cannot open the link https://golden-hour.example/rate: xdg-open could not be started (No such file or directory)",
            Assert.Single(log));
    }

    private sealed class OpenerSpy : ILinkOpener
    {
        public List<string> Opened { get; } = [];
        public IOException? Failure { get; set; }

        public void Open(Uri link)
        {
            // Throwing before the link is recorded keeps Opened to the links that went through.
            if (Failure is not null) throw Failure;
            Opened.Add(link.AbsoluteUri);
        }
    }
}
