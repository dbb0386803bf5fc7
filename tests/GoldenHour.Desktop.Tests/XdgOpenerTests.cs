/*
 * Checks that the start info built for a link names xdg-open without a shell and passes the
 * absolute URI as one list argument, so that characters such as ; and $ stay literal.
 */
namespace GoldenHour.Desktop.Tests;

public sealed class XdgOpenerTests
{
    [Theory]
    [InlineData("https://golden-hour.example/a;b&c|d`e`$(f)'g\"")]
    [InlineData("file:///opt/golden-hour/content/privacy-policy.html")]
    public void The_opener_is_started_directly_with_the_link_as_its_only_argument(string link)
    {
        var uri = new Uri(link);

        var start = XdgOpener.StartInfo(uri);

        Assert.Equal(("xdg-open", false, ""), (start.FileName, start.UseShellExecute, start.Arguments));
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
    }
}
