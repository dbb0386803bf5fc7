/*
 * Feeds messages straight into the ad networks' receiver components and checks the lines they log
 * and the flags they leave in the ad manager. Each test builds its own AdsRig, in most cases steps
 * the runtime first so that start-up work is over, and clears the log wherever start-up lines
 * could be mistaken for the receiver's. The receiver is then called directly, as a network would
 * call it, and the effects are read from the rig's log, its banner list or the manager's flags.
 */
using GoldenHour.Game.Ads;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>What the networks' receivers write and what they change in the ad manager.</summary>
[Collection(GameStatics.Name)]
public sealed class ReceiverTests
{
    /// <summary>
    /// Looks the receiver up below the ad manager's own object, so a test depends on the child's
    /// name as well as on its component type.
    /// </summary>
    private static T Receiver<T>(AdsRig rig, string name) where T : Engine.Component =>
        rig.Ads.SceneObject.FindChild(name)!.RequireComponent<T>();

    /// <summary>
    /// Interstitial and rewarded words form two groups, and a text can act once in each:
    /// "HIDDENINTER HIDDENREWARDED" logs two lines and preloads one of each kind. Within a group
    /// the first match wins, so "DISPLAYEDINTER LOADEDINTER" logs only the display and an approved
    /// reward hides HIDDENREWARDED. LOADEDINTER is found inside a longer text, while
    /// LOADINTERFAILED with a word before it is ignored.
    /// </summary>
    [Theory]
    [InlineData("HIDDENINTER", new[] { "Applovin interstitial was closed" }, 1, 0)]
    [InlineData("DISPLAYEDINTER LOADEDINTER", new[] { "Applovin interstitial is shown now" }, 0, 0)]
    [InlineData("event LOADEDINTER!", new[] { "Applovin interstitial ad was successfully loaded." }, 0, 0)]
    [InlineData("LOADINTERFAILED", new[] { "Applovin interstitial ad failed to load." }, 0, 0)]
    [InlineData("event LOADINTERFAILED", new string[0], 0, 0)]
    [InlineData("HIDDENINTER HIDDENREWARDED", new[] { "Applovin interstitial was closed", "Applovin rewarded video was closed" }, 1, 1)]
    [InlineData("REWARDAPPROVEDINFO HIDDENREWARDED", new[] { "Applovin Rewarded ad display" }, 0, 0)]
    [InlineData("LOADEDREWARDED", new[] { "Applovin rewarded video was successfully loaded." }, 0, 0)]
    [InlineData("LOADREWARDEDFAILED", new[] { "Applovin rewarded video failed to load." }, 0, 0)]
    [InlineData("SOMETHING ELSE", new string[0], 0, 0)]
    public void An_AppLovin_text_acts_once_at_most_in_each_group(string text, string[] logged, int interstitialLoads, int rewardedLoads)
    {
        var rig = new AdsRig(failing: "applovin");
        rig.Runtime.Step(seconds: 1);
        rig.TakeManagerLog();
        rig.Log.Clear();

        Receiver<ApplovinCustomEvents>(rig, "ApplovinCustomEvents").onAppLovinEventReceived(text);

        // A rewarded line ends in "rewarded interstitial", so the network name in this suffix
        // keeps it out of the interstitial count.
        int loads = rig.Log.Count(l => l.EndsWith("applovin: preloading interstitial", StringComparison.Ordinal));
        int rewarded = rig.Log.Count(l => l.EndsWith("applovin: preloading rewarded interstitial", StringComparison.Ordinal));
        Assert.Equal(logged, rig.TakeManagerLog());
        Assert.Equal((interstitialLoads, rewardedLoads), (loads, rewarded));
    }

    [Theory]
    [InlineData(NimbusShowResult.Finished, "Debug: Finished nimbus ad : video with result : Finished", true)]
    [InlineData(NimbusShowResult.Skipped, "Debug: Skipped nimbus ad : video with result : Skipped", true)]
    [InlineData(NimbusShowResult.Failed, "Warning: The ad did not finish due to an error.", false)]
    public void Every_finished_Nimbus_Ads_show_initialises_Nimbus_Ads_again_and_a_failed_one_clears_the_banner_flag(
        NimbusShowResult result, string logged, bool bannerFlag)
    {
        var rig = new AdsRig();
        rig.Runtime.Step(seconds: 1);
        // The flag must be up beforehand, or the Failed row would pass without anything having
        // been cleared.
        Assert.True(rig.Ads.NimbusBannerLoaded);
        rig.Log.Clear();

        Receiver<NimbusAdsEventListener>(rig, "NimbusAdsEventListener").OnNimbusAdsDidFinish("video", result);

        Assert.Equal(bannerFlag, rig.Ads.NimbusBannerLoaded);
        Assert.Contains(logged, rig.Log);
        Assert.Contains("Debug: InitNimbusAd At AdsManager", rig.Log);
    }

    [Theory]
    [InlineData("Banner", true)]
    [InlineData("banner", false)]
    [InlineData("video", false)]
    public void Only_the_placement_named_Banner_sets_the_Nimbus_Ads_banner_flag_when_ready(string placement, bool flag)
    {
        // With Nimbus Ads failing, start-up leaves the flag down, so a raised flag can only come
        // from OnNimbusAdsReady. The name is compared with its case: "banner" does not count.
        var rig = new AdsRig(failing: "nimbus");
        rig.Runtime.Step(seconds: 1);
        Assert.False(rig.Ads.NimbusBannerLoaded);

        Receiver<NimbusAdsEventListener>(rig, "NimbusAdsEventListener").OnNimbusAdsReady(placement);

        Assert.Equal(flag, rig.Ads.NimbusBannerLoaded);
    }

    [Fact]
    public void A_failed_AdMob_banner_clears_its_flag_and_waits_for_the_Nimbus_Ads_banner_which_it_then_shows()
    {
        var rig = new AdsRig();
        rig.Runtime.Step(seconds: 1);
        rig.Ads.AdmobBannerLoaded = true;
        rig.Ads.NimbusBannerLoaded = false;

        Receiver<AdmobEvent>(rig, "AdmobEvent").HandleOnAdFailedToLoad("No fill.");
        // Read before the runtime moves on, so the flag has to fall within the call itself; the
        // replacement banner is looked for only after further steps.
        Assert.False(rig.Ads.AdmobBannerLoaded);
        rig.Runtime.Step(2);

        Assert.Equal(["nimbus"], rig.Banners);
    }

    [Fact]
    public void The_AdMob_receivers_log_with_the_reward_written_as_a_decimal()
    {
        var rig = new AdsRig();
        rig.TakeManagerLog();
        Receiver<AdmobEvent>(rig, "AdmobEvent").HandleUserEarnedReward("coins", 2.5);
        Assert.Equal(["HandleRewardedAdRewarded event received for 2.5 coins"], rig.TakeManagerLog());
    }
}
