/*
 * Follows rewarded videos through the ad manager from request to show. A check that finds no video
 * sends out requests, stepping the runtime gives them time to be answered, and a show then plays
 * from whichever network has one. Networks named as failing when the rig is built never have a
 * video, and the manager's log shows who was asked and in what order.
 */
using GoldenHour.Game.Ads;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>
/// Rewarded video: the check asks AppLovin, AdMob, Nimbus Ads and Audience Network; the show goes Audience Network first.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class RewardedTests
{
    [Fact]
    public void With_nothing_ready_the_check_says_no_and_asks_all_four_networks_for_one()
    {
        var rig = new AdsRig(failing: AdsRig.Networks);
        rig.Runtime.Step(seconds: 1);
        // This field is static and outlives a rig, so the test first makes sure no ad is left in
        // it.
        Assert.Null(AdsManager.admob_RewardAd);
        rig.TakeManagerLog();

        Assert.False(rig.Ads.CheckRewardedVideoIsAvailable());

        // The exact sequence matters: all four networks are asked before the first request goes
        // out.
        Assert.Equal([
            "CheckRewardedVideoIsAvailable At Adsmanager", "Check_ApplovinRewardedVideo At Adsmanager",
            "Check_ShowAdmob_RewardAd At Adsmanager", "Check_Nimbus_RewardAd At Adsmanager", "Check_FB_RewardedVideo At Adsmanager",
            "InitApplovin RewardedVideo At Adsmanager", "Request_Admob_RewardAdVideo At Adsmanager", "InitNimbusAd At AdsManager",
            "Loading rewardedVideo ad At Adsmanager",
        ], rig.TakeManagerLog());
    }

    [Fact]
    public void Once_AppLovin_has_one_the_check_says_yes_without_asking_the_others()
    {
        var rig = new AdsRig();
        // Called for its side effect: the answer is dropped, but the requests it makes are what
        // the next step brings in.
        rig.Ads.CheckRewardedVideoIsAvailable();
        rig.Runtime.Step(seconds: 1);
        rig.TakeManagerLog();

        Assert.True(rig.Ads.CheckRewardedVideoIsAvailable());
        Assert.Equal(["CheckRewardedVideoIsAvailable At Adsmanager", "Check_ApplovinRewardedVideo At Adsmanager"], rig.TakeManagerLog());
    }

    /// <summary>
    /// Each row fails one more network in order of preference, so the choice moves on by one; with
    /// all four failing, nothing is showing.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "audienceNetwork")]
    [InlineData(new[] { "audienceNetwork" }, "applovin")]
    [InlineData(new[] { "audienceNetwork", "applovin" }, "admob")]
    [InlineData(new[] { "audienceNetwork", "applovin", "admob" }, "nimbus")]
    [InlineData(new[] { "audienceNetwork", "applovin", "admob", "nimbus" }, null)]
    public void The_show_plays_the_first_of_Audience_Network_AppLovin_AdMob_and_Nimbus_Ads_that_has_one(string[] failing, string? shown)
    {
        var rig = new AdsRig(failing: failing);
        rig.Ads.CheckRewardedVideoIsAvailable();
        rig.Runtime.Step(seconds: 1);

        rig.Ads.ShowRewardedVideo();
        rig.Runtime.Step(2);

        Assert.Equal(shown, rig.Showing);
    }

    [Fact]
    public void A_second_Audience_Network_show_after_one_load_only_says_there_is_none()
    {
        var rig = new AdsRig();
        rig.Ads.LoadRewardedVideo_FB();
        rig.Runtime.Step(seconds: 1);
        // This show uses up the single loaded ad; its log lines are dropped so that only the
        // second attempt is compared.
        rig.Ads.Show_FB_RewardedVideo();
        rig.TakeManagerLog();

        rig.Ads.Show_FB_RewardedVideo();

        Assert.Equal(["Show_FB_RewardedVideo At Adsmanager", "Ad not loaded. Click load to request an ad."], rig.TakeManagerLog());
    }
}
