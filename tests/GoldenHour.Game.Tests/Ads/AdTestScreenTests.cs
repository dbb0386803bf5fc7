/*
 * Presses the controls of the ad test scene in an installed game and reads the outcome from the
 * log, the manager's switches and panels, or the scene's build index. The constructor turns on the
 * manager's debug log, loads the scene, runs two steps and empties the log, so a test starts with
 * the screen up and no earlier lines. Press finds a control by name, presses it and runs one step.
 * The log list is shared by the game and the tests, and one test also hands it to a second
 * runtime.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>The ad test screen's buttons and switches, each pressed as the player would press it.</summary>
[Collection(GameStatics.Name)]
public sealed class AdTestScreenTests : IDisposable
{
    private readonly InstalledGame game = new();
    private readonly List<string> log;
    private readonly Runtime runtime;
    private readonly AdsManager ads;

    public AdTestScreenTests()
    {
        (log, runtime, ads) = (game.Log, game.Runtime, game.Ads);
        ads.debugLogEnable = true;
        runtime.Scenes.Load(GameInstaller.AdTestScene);
        runtime.Step(2);
        // This has to come last: the switch test judges every line in the log, and lines from
        // installing and loading would make it fail.
        log.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A control that is not on screen throws here, so a wrong name fails at the press with its
    /// name in the message and not at some later assertion.
    /// </summary>
    private void Press(string control)
    {
        runtime.Ui.Press(runtime.Ui.FindControl(control) ?? throw new InvalidOperationException($"no {control} on screen"));
        runtime.Step();
    }

    /// <summary>
    /// Pairs a control's name with the text its operation logs; the test puts the "Debug: " prefix
    /// before it.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        { "ShowInterstitial", "ShowInterstitial_Admob At Adsmanager" },
        { "ShowApplovin", "ShowAppLovin Interstitial At Adsmanager" },
        { "ShowChartBoost", "ShowChartBoost At Adsmanager" },
        { "ShowNimbusAd", "Show Nimbus Ad At Adsmanager" },
        { "showfbinterstitial", "ShowInterstitial_FB At Adsmanager" },
        { "ShowRewardeAd", "ShowAdmob_RewardAd At Adsmanager" },
        { "ShowApplovinRewardeAd", "ShowAppLovin Rewarded Video At Adsmanager" },
        { "ShowNimbusRewardeAd", "ShowNimbus_RewardAd At Adsmanager" },
        { "ShowFB_RewardedVideo", "Show_FB_RewardedVideo At Adsmanager" },
        { "ShowBanner", "ShowBanner At Adsmanager" },
        { "HideBanner", "HideBanner At Adsmanager" },
        { "ShowAdmobBanner", "ShowAdmob_Banner At Adsmanager" },
        { "ShowFBBanner", "Loading Banner At Adsmanager" },
        { "ShowNimbusBanner", "Show_Nimbus_BannerWhenReady At Adsmanager" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_calls_its_ad_operation(string button, string said)
    {
        Press(button);
        // The banner comes half a second after the press.
        runtime.Step(seconds: 0.6);

        // The log is a list, so one whole entry must equal this text; a longer line that merely
        // contains it would not do.
        Assert.Contains($"Debug: {said}", log);
    }

    [Fact]
    public void The_native_ad_button_shows_the_native_panel_once_an_ad_has_loaded()
    {
        // The ad loads by itself while the runtime steps, for at most 10 s. The panel must still
        // be hidden afterwards, which shows that the press opens it and not the load.
        Assert.True(runtime.StepUntil(() => ads.adNative is not null, 10.0));
        Assert.False(ads.adNativePanel!.ActiveSelf);

        Press("shownativead");

        Assert.True(ads.adNativePanel.ActiveSelf);
    }

    [Fact]
    public void Opened_straight_from_the_command_line_the_screen_makes_the_ad_manager_and_shows_its_switches()
    {
        // The constructor's game already has a manager, so this needs a runtime of its own in
        // which no scene but the ad test scene has been loaded.
        using var fresh = TestRuntime.Create(log);
        GameInstaller.Install(fresh, new ContentSource(InstalledGame.ShippedContent));
        fresh.Scenes.Load(GameInstaller.AdTestScene);
        fresh.Step(2);

        // The instance is static and could still be the one from the constructor's game. Its
        // runtime tells which of the two it is.
        Assert.Same(fresh, AdsManager.Instance?.Runtime);
        Assert.Equal("On", fresh.Ui.FindControl("OnNimbusToggle")!.FindChild("State")!.RequireComponent<TextLabel>().Text);
        log.Clear();
        fresh.Ui.Press(fresh.Ui.FindControl("ShowChartBoost")!);
        fresh.Step();
        Assert.Contains("Debug: ShowChartBoost At Adsmanager", log);
    }

    [Theory]
    [InlineData("OnAdmobToggle", "ShowInterstitial", "ShowInterstitial_Admob At Adsmanager")]
    [InlineData("OnNimbusToggle", "ShowNimbusAd", "Show Nimbus Ad At Adsmanager")]
    [InlineData("OnApplovinToggle", "ShowApplovin", "ShowAppLovin Interstitial At Adsmanager")]
    [InlineData("OnChartboostToggle", "ShowChartBoost", "ShowChartBoost At Adsmanager")]
    [InlineData("OnFacebookToggle", "showfbinterstitial", "ShowInterstitial_FB At Adsmanager")]
    public void Each_switch_turns_its_network_off_for_the_calls_after_it_and_on_again_and_shows_it(string toggle, string show, string said)
    {
        // Reads the flags anew at each call, so the same function serves before and after a press.
        bool[] Switches() =>
        [
            ads.Enable_AdmobAdNetwork, ads.Enable_NimbusAdNetwork, ads.Enable_ApplovinAdNetwork, ads.Enable_ChartboostAdNetwork,
            ads.Enable_FaceBookAdNetwork,
        ];
        string Shown() => runtime.Ui.FindControl(toggle)!.FindChild("State")!.RequireComponent<TextLabel>().Text;
        Assert.Equal("On", Shown());

        Press(toggle);
        // This proves that exactly one switch went off, but not which one. The show call below
        // settles that, as it goes to the network the toggle belongs to.
        Assert.Single(Switches(), on => !on);
        Assert.Equal("Off", Shown());
        // Nothing loaded or released, and the network's own call does nothing now: the accessor's line is all there is.
        Press(show);
        Assert.All(log, line => Assert.Equal("Debug: instance not created********", line));
        Press(toggle);

        Assert.All(Switches(), Assert.True);
        Assert.Equal("On", Shown());
        Press(show);
        Assert.Contains($"Debug: {said}", log);
    }

    [Fact]
    public void The_scene_buttons_go_by_build_order_and_past_the_last_nothing_loads()
    {
        Press("NextScene");
        runtime.Step();
        // The ad test scene is the last in build order, so there is no scene at the next index and
        // the current one stays.
        Assert.Equal(GameInstaller.AdTestScene, runtime.Scene().BuildIndex);

        Press("PrevScene");
        runtime.Step();
        Assert.Equal(GameInstaller.AdTestScene - 1, runtime.Scene().BuildIndex);
    }

    [Fact]
    public void Before_the_first_scene_nothing_loads()
    {
        runtime.Scenes.Load(GameInstaller.SplashScene);
        runtime.Step();
        // The component is added by hand and its method called directly, so the splash needs no
        // such button on screen.
        var tests = runtime.Scene().CreateObject("AdTest").AddComponent<AdsButtoncalling>();

        tests.PrevScene();
        runtime.Step();

        Assert.Equal(GameInstaller.SplashScene, runtime.Scene().BuildIndex);
        // An attempted load that failed would leave the index unchanged too, so the absence of
        // error lines is checked as well.
        Assert.DoesNotContain(log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }
}
