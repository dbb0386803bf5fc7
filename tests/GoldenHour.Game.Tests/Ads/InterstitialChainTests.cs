/*
 * Asks the ad manager for interstitials in an AdsRig and checks which network's ad comes up, what
 * is loaded after it and how it holds the game. The chains run from admob through applovin to
 * audienceNetwork, and from chartboost through nimbus to audienceNetwork. Loads take 0.1 s, so a
 * test that wants ads ready steps one second before its first show call. The manager keeps its
 * current interstitials in static fields, so tests hold on to the old object before a call that
 * replaces it.
 */
using GoldenHour.Engine.Input;
using GoldenHour.Game.Ads;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>The interstitial chains: which network shows at each entry as the networks before it fail, and what refills them.</summary>
[Collection(GameStatics.Name)]
public sealed class InterstitialChainTests
{
    /// <summary>
    /// Translates the rig's network names, which the test data uses, into the manager's enum, where
    /// audienceNetwork is called facebook.
    /// </summary>
    private static readonly Dictionary<string, AdNetworkPriorities> Entries = new()
    {
        ["admob"] = AdNetworkPriorities.Admob, ["nimbus"] = AdNetworkPriorities.Nimbus, ["chartboost"] = AdNetworkPriorities.chartboost,
        ["audienceNetwork"] = AdNetworkPriorities.facebook, ["applovin"] = AdNetworkPriorities.applovin,
    };

    /// <summary>
    /// A row holds the entry network, the failing ones and the network expected, null for none.
    /// With chartboost and nimbus failing, an entry at chartboost passes both and ends at
    /// audienceNetwork.
    /// </summary>
    public static TheoryData<string, string[], string?> Chains => new()
    {
        { "admob", [], "admob" },
        { "admob", ["admob"], "applovin" },
        { "admob", ["admob", "applovin"], "audienceNetwork" },
        { "applovin", [], "applovin" },
        { "applovin", ["applovin"], "audienceNetwork" },
        { "chartboost", [], "chartboost" },
        { "chartboost", ["chartboost"], "nimbus" },
        { "chartboost", ["chartboost", "nimbus"], "audienceNetwork" },
        { "nimbus", [], "nimbus" },
        { "nimbus", ["nimbus"], "audienceNetwork" },
        { "audienceNetwork", [], "audienceNetwork" },
        { "admob", AdsRig.Networks, null },
        { "applovin", AdsRig.Networks, null },
        { "chartboost", AdsRig.Networks, null },
        { "nimbus", AdsRig.Networks, null },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void An_interstitial_comes_from_the_entry_network_or_the_first_of_its_chain_that_has_one(
        string entry, string[] failing, string? shown)
    {
        var rig = new AdsRig(failing: failing);
        rig.Runtime.Step(seconds: 1);

        rig.Ads.Show_Priority_InterStitialAd(Entries[entry]);
        rig.Runtime.Step(2);

        Assert.Equal(shown, rig.Showing);
        // An ad on screen stops the game. When the chain comes up empty the scale must stay 1, as
        // there would be no ad to close to set the game going again.
        Assert.Equal(shown is null ? 1f : 0f, rig.Runtime.Time.TimeScale);
        Assert.Equal(shown is null ? 0 : 1, rig.Sdks.Shown.Count);
    }

    [Theory]
    [InlineData("admob")]
    [InlineData("chartboost")]
    [InlineData("applovin")]
    public void A_switched_off_entry_network_ends_its_chain_though_the_next_has_an_ad(string entry)
    {
        var rig = new AdsRig();
        rig.Runtime.Step(seconds: 1);
        var ads = rig.Ads;
        // Only the entry network is switched off, and the others have loaded ads. A failed load
        // would pass on to them, but a switch that is off must not.
        ads.Enable_AdmobAdNetwork = entry != "admob";
        ads.Enable_ChartboostAdNetwork = entry != "chartboost";
        ads.Enable_ApplovinAdNetwork = entry != "applovin";

        ads.Show_Priority_InterStitialAd(Entries[entry]);
        // A value cast from a plain number must bring up no ad and throw nothing.
        ads.Show_Priority_InterStitialAd((AdNetworkPriorities)5);
        rig.Runtime.Step(2);

        Assert.Null(rig.Showing);
    }

    [Fact]
    public void A_shown_AdMob_interstitial_is_replaced_by_a_new_request_in_the_same_call()
    {
        var rig = new AdsRig();
        rig.Runtime.Step(seconds: 1);
        var first = AdsManager.admob_Interstitial;

        // No step runs between this call and the checks, so both the show and the new request have
        // to happen inside it. The new ad is not loaded yet, as its 0.1 s has not begun to pass.
        rig.Ads.ShowInterstitial_Admob();

        Assert.Equal("admob", rig.Showing);
        Assert.NotSame(first, AdsManager.admob_Interstitial);
        Assert.False(AdsManager.admob_Interstitial!.IsLoaded());
    }

    [Fact]
    public void An_interstitial_still_loading_falls_back_and_is_dropped_for_a_new_request()
    {
        var rig = new AdsRig();
        rig.Runtime.Step(seconds: 1);
        // No step follows this request, so the show call below meets an interstitial that is still
        // loading.
        rig.Ads.RequestInterstitial_Admob();
        var loading = AdsManager.admob_Interstitial;

        rig.Ads.ShowInterstitial_Admob();
        rig.Runtime.Step(2);

        Assert.Equal("applovin", rig.Showing);
        Assert.NotSame(loading, AdsManager.admob_Interstitial);
    }

    [Fact]
    public void An_Audience_Network_interstitial_at_the_end_of_a_chain_with_none_loaded_starts_a_load_that_the_next_chain_shows()
    {
        var rig = new AdsRig(failing: ["nimbus"]);
        // Only the rig's own opening steps have run, too few for a load. Nimbus has nothing, and
        // neither has Audience Network at the end of the chain.
        rig.Ads.ShowNimbusAd();
        rig.Runtime.Step(2);
        Assert.Null(rig.Showing);

        rig.Runtime.Step(seconds: 1);
        rig.Ads.ShowNimbusAd();
        rig.Runtime.Step(2);
        Assert.Equal("audienceNetwork", rig.Showing);
    }

    [Fact]
    public void A_closed_Audience_Network_interstitial_is_let_go_and_the_next_is_loaded_at_once()
    {
        var rig = new AdsRig(failing: ["nimbus"]);
        rig.Runtime.Step(seconds: 1);
        var shown = AdsManager.interstitialAd_FB!;
        rig.Ads.ShowInterstitial_FB();
        // Waits out the countdown with 0.1 s to spare, since closing earlier has no effect. The
        // log is emptied next, so that the exact list below holds only what the closing brings.
        rig.Runtime.Step(seconds: FullScreenAds.InterstitialSeconds + 0.1);
        rig.TakeManagerLog();

        rig.Sdks.Screen.Close();
        rig.Runtime.Step(seconds: 0.5);

        Assert.True(shown.IsDisposed);
        Assert.NotSame(shown, AdsManager.interstitialAd_FB);
        Assert.Equal(
            ["Interstitial ad did close.", "Loading interstitial ad At Adsmanager", "Interstitial ad loaded."], rig.TakeManagerLog());
    }

    [Fact]
    public void The_networks_draw_from_a_stream_of_their_own_that_repeats_and_leaves_the_games_alone()
    {
        // One rig at a time: the ad manager is the process's one.
        (float Ads, float Game) Run()
        {
            var rig = new AdsRig();
            rig.Runtime.Step(seconds: 1);
            // Loading and showing give the networks occasion to draw random numbers. The next
            // value of each stream then reveals how far it has been used.
            for (int i = 0; i < 5; i++) rig.Ads.ShowChartBoost();
            return (rig.Sdks.Random.Value, rig.Runtime.Random.Value);
        }

        var (ads, game) = Run();
        Assert.Equal((ads, game), Run());
        // A bare runtime without ads gives the same first value, so the networks took nothing from
        // the game's stream.
        Assert.Equal(TestRuntime.Create().Random.Value, game);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    [InlineData("pad")]
    public void A_full_screen_ad_holds_the_game_until_its_countdown_is_out_and_it_is_closed_then_puts_back_its_time_scale(string how)
    {
        var rig = new AdsRig();
        rig.Runtime.Step(seconds: 1);
        // A scale other than 1 tells putting back the old value apart from simply setting it to 1.
        rig.Runtime.Time.TimeScale = 0.5f;
        rig.Ads.ShowChartBoost();
        rig.Runtime.Step();
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);

        // Only one step has passed, so the countdown is still running and this attempt must leave
        // the ad open.
        Close(rig, how);
        Assert.Equal("chartboost", rig.Showing);

        rig.Runtime.Step(seconds: FullScreenAds.InterstitialSeconds);
        Close(rig, how);
        Assert.Null(rig.Showing);
        Assert.Equal(0.5f, rig.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Makes one attempt to close the ad, by mouse, key or, for any other word, pad. The key and
    /// the pad button are held for one step and then let go, so that the test's second attempt is a
    /// new press and not the first one still held.
    /// </summary>
    private static void Close(AdsRig rig, string how)
    {
        var ui = rig.Runtime.Ui;
        switch (how)
        {
            case "mouse":
                ui.Press(ui.FindControl("CloseAd")!);
                break;
            case "key":
                rig.Input.Held.Add(Key.Escape);
                rig.Runtime.Step();
                rig.Input.Held.Clear();
                break;
            default:
                rig.Input.PadHeld.Add(PadButton.East);
                rig.Runtime.Step();
                rig.Input.PadHeld.Clear();
                break;
        }
        rig.Runtime.Step();
    }
}
