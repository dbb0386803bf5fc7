/*
 * Triggers the ad manager's link operations in a headless game and reads from the log what became
 * of each link. An accepted link is logged as not opened, a refused one gives a warning and an
 * empty one leaves no line at all.
 */
using GoldenHour.Engine;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Links;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>Rate us, More games and the privacy policy in the settings, as the game sets them up; headless, they are only logged.</summary>
[Collection(GameStatics.Name)]
public sealed class AdsManagerLinksTests : IDisposable
{
    private readonly InstalledGame game = new();
    private readonly List<string> log;
    private readonly Runtime runtime;
    private readonly AdsManager ads;

    public AdsManagerLinksTests() => (log, runtime, ads) = (game.Log, game.Runtime, game.Ads);

    public void Dispose() => game.Dispose();

    private static string NotOpened(string link) => $"Info: not opening the link {link}: no window, so no browser is started";

    [Fact]
    public void The_menu_s_buttons_open_the_game_s_own_links()
    {
        runtime.Scenes.Load(GameInstaller.MenuScene);
        runtime.Step(2);

        runtime.Ui.Press(runtime.Ui.FindControl("Rate us")!);
        runtime.Ui.Press(runtime.Ui.FindControl("More games")!);
        runtime.Ui.Press(runtime.Ui.FindControl("Settings")!);
        // The privacy policy button belongs to the settings panel, so a step runs after the
        // Settings press before the button is looked up.
        runtime.Step();
        runtime.Ui.Press(runtime.Ui.FindControl("Privacy policy")!);

        string policy = Path.Combine(InstalledGame.ShippedContent, GameLinks.PrivacyPolicyFile);
        // The whole list is compared, so the three presses must give these three lines in this
        // order and no further line about a link.
        Assert.Equal(
            [NotOpened("https://golden-hour.example/rate"), NotOpened("https://golden-hour.example/more-games"), NotOpened(new Uri(policy).AbsoluteUri)],
            log.Where(l => l.Contains("the link", StringComparison.Ordinal)));
        Assert.Contains("No data leaves your computer.", File.ReadAllText(policy));
    }

    [Theory]
    [InlineData("http://golden-hour.example/rate")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/bin/sh -c 'rm -rf ~'")]
    public void A_link_that_is_neither_https_nor_the_shipped_policy_is_refused(string link)
    {
        ads.rateUsLink_Android = link;

        ads.RateUs();

        // Assert.Single also requires that the warning is the only line, so the link was not
        // passed on and logged as unopened after its refusal.
        Assert.StartsWith($"Warning: refused to open the link {MessageText.Quote(link)}:", Assert.Single(log));
    }

    [Fact]
    public void An_empty_link_opens_nothing_and_says_nothing()
    {
        ads.moreAppsLink_Android = "";

        ads.MoreApps();

        Assert.Empty(log);
    }
}
