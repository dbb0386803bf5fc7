/*
 * Runs the ad manager in an AdsRig, where a load takes 0.1 s and the networks named as failing
 * fill nothing, and reads which banners are in sight. With a consent stored the manager brings up
 * a banner by itself; with none it loads none. Tests let simulated time pass for loads and
 * hand-overs to finish, and set the manager's flags or call its show and hide methods around that.
 * The manager is reached through a static instance, so a test uses one rig.
 */
using System.Numerics;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>One banner at a time: Audience Network, then AdMob, then Nimbus Ads, each failed banner handing over to the next.</summary>
[Collection(GameStatics.Name)]
public sealed class BannerTests
{
    [Theory]
    [InlineData(new string[0], "audienceNetwork")]
    [InlineData(new[] { "audienceNetwork" }, "admob")]
    // The Nimbus Ads placement was ready, and flagged so, long before the hand-over: it shows only once that flag is cleared.
    [InlineData(new[] { "audienceNetwork", "admob" }, null)]
    public void The_banner_a_known_consent_brings_is_the_first_of_the_three_networks_that_fills(string[] failing, string? shown)
    {
        var rig = new AdsRig(consent: 1, failing);
        rig.Runtime.Step(seconds: 2);

        Assert.Equal(shown is null ? [] : [shown], rig.Banners);
        // The Nimbus Ads flag is true in each case because its placement loads whether or not its
        // turn comes. The other two flags follow the banner shown, and both are false when neither
        // network fills.
        Assert.Equal(
            (shown == "audienceNetwork", shown == "admob", true),
            (rig.Ads.FaceBookBannerLoaded, rig.Ads.AdmobBannerLoaded, rig.Ads.NimbusBannerLoaded));
    }

    [Fact]
    public void Without_a_consent_choice_no_banner_is_loaded()
    {
        var rig = new AdsRig();
        rig.Runtime.Step(seconds: 2);
        Assert.Empty(rig.Banners);
    }

    [Fact]
    public void The_Nimbus_Ads_banner_shows_when_it_is_the_only_one_allowed_and_no_flag_is_set()
    {
        var rig = new AdsRig(consent: 1, "audienceNetwork", "admob");
        rig.Runtime.Step(seconds: 2);
        var ads = rig.Ads;
        ads.HideBanner();
        (ads.EnableFaceBook_Banner, ads.EnableAdmob_Banner) = (false, false);

        // The argument is a delay in seconds: with 0.5 asked for, nothing is in sight after 0.4 s
        // and the banner is there by 0.6 s.
        ads.ShowBanner(0.5f);
        rig.Runtime.Step(seconds: 0.4);
        Assert.Empty(rig.Banners);
        rig.Runtime.Step(seconds: 0.2);
        Assert.Equal(["nimbus"], rig.Banners);
    }

    [Fact]
    public void Showing_the_banner_again_replaces_the_Audience_Network_banner_which_shows_once_loaded()
    {
        var rig = new AdsRig(consent: 1);
        rig.Runtime.Step(seconds: 2);
        // Kept in a local so that the test can still ask the old banner whether it was disposed
        // once it has been replaced.
        var first = AdsManager.adView_FBbanner!;

        rig.Ads.ShowBanner(0f);
        // Two steps are shorter than the 0.1 s load, so this catches the gap in which the old
        // banner is gone and the new one has not arrived.
        rig.Runtime.Step(2);
        Assert.True(first.IsDisposed);
        Assert.Empty(rig.Banners);
        rig.Runtime.Step(seconds: 0.2);
        Assert.Equal(["audienceNetwork"], rig.Banners);
    }

    [Theory]
    [InlineData(true, "nimbus")]
    [InlineData(false, null)]
    public void A_failed_Audience_Network_banner_with_AdMob_not_allowed_goes_to_Nimbus_Ads_if_allowed(bool nimbusAllowed, string? shown)
    {
        var rig = new AdsRig(consent: 1, "audienceNetwork");
        var ads = rig.Ads;
        (ads.EnableAdmob_Banner, ads.EnableNimbus_Banner) = (false, nimbusAllowed);
        // Long enough for the placement's 0.1 s load. Clearing the flag any earlier would be
        // undone when the ready event sets it.
        rig.Runtime.Step(seconds: 0.2);
        // What the placement's ready event set: cleared here, as a failed Nimbus Ads show would.
        ads.NimbusBannerLoaded = false;

        rig.Runtime.Step(seconds: 1);
        Assert.Equal(shown is null ? [] : [shown], rig.Banners);
    }

    [Fact]
    public void Banners_are_destroyed_by_the_tear_down_routine_and_their_fields_emptied()
    {
        var rig = new AdsRig(consent: 1, "audienceNetwork");
        rig.Runtime.Step(seconds: 2);
        Assert.Equal(["admob"], rig.Banners);

        // The tear-down is a routine that goes on as the runtime steps, so its results are checked
        // only after 0.3 s.
        rig.Ads.StartRoutine(rig.Ads.DestroyAllAds());
        rig.Runtime.Step(seconds: 0.3);

        Assert.Empty(rig.Banners);
        Assert.Null(AdsManager.admob_BannerView);
        Assert.Null(AdsManager.admob_Interstitial);
    }

    [Fact]
    public void A_banner_shown_later_at_the_same_place_lies_over_the_one_there_until_it_goes()
    {
        var rig = new AdsRig(consent: 1);
        // Set before any time passes, as the first banner is chosen during the two seconds below;
        // AdMob then gets the place.
        rig.Ads.EnableFaceBook_Banner = false;
        rig.Runtime.Step(seconds: 2);
        Assert.Equal(["admob"], rig.Banners);

        rig.Ads.EnableFaceBook_Banner = true;
        rig.Ads.ShowBanner(0f);
        rig.Runtime.Step(seconds: 0.5);
        Assert.Equal(["audienceNetwork"], rig.Banners);

        rig.Ads.Show_Banner_FB(false);
        rig.Runtime.Step();
        // One step is too short for a new load, so this is the same AdMob banner as before: it was
        // covered, not destroyed, and no longer counted as in sight.
        Assert.Equal(["admob"], rig.Banners);
    }

    [Theory]
    [InlineData(AudienceBannerPosition.Top)]
    [InlineData(AudienceBannerPosition.Bottom)]
    public void A_banner_steps_away_from_its_edge_past_what_it_must_not_cover(AudienceBannerPosition at)
    {
        var rig = new AdsRig(consent: 1);
        // The position must be set before the banner is loaded in the steps below.
        rig.Ads.FB_BannerAdViewPosition = at;
        var hud = UiFactory.Canvas(rig.Runtime.Scene(), "Hud");
        var anchor = at == AudienceBannerPosition.Top ? UiFactory.Top : UiFactory.Bottom;
        // Offsets count down the screen, so the sign turns them inward from either edge: the clock
        // lies at 18 from the top or at -18 from the bottom.
        var edge = at == AudienceBannerPosition.Top ? 1 : -1;
        var clock = UiFactory.Panel(hud, "Clock", anchor, new Vector2(0, 18 * edge), new Vector2(190, 64), UiPalette.Panel, 32f);
        // This one lies further in than the clock, so a banner that steps past the clock alone may
        // still land on it.
        var stick = UiFactory.Panel(hud, "Pedals", anchor, new Vector2(100, 90 * edge), new Vector2(130, 40), UiPalette.Panel);
        clock.AddComponent<BannerKeepOut>();
        stick.AddComponent<BannerKeepOut>();
        rig.Runtime.Step(seconds: 2);

        var screen = rig.Runtime.Ui.ScreenSize;
        var banner = rig.Sdks.Banners.Strips.Single(s => s.OnScreen).Object.RequireComponent<RectTransform>().ScreenRect(screen);
        foreach (var kept in new[] { clock, stick })
        {
            var r = kept.RequireComponent<RectTransform>().ScreenRect(screen);
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a banner that starts exactly where a panel ends does not cover it.
            bool covers = banner.X < r.Max.X && r.X < banner.Max.X && banner.Y < r.Max.Y && r.Y < banner.Max.Y;
            Assert.False(covers, $"the banner covers {kept.Name}");
        }
        // Stepping away must not push the banner off the screen, at the near edge or the far one.
        Assert.InRange(banner.Y, 0f, screen.Y - banner.Height);
    }
}
