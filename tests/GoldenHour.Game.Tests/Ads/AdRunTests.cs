/*
 * Plays the game headless from timed input scripts and judges each run by the JSON report it ends
 * with and by its log. HeadlessRun does the running, and the small helpers here pick the consent
 * value, the shown networks and the AdMob requests out of those two results. Where a test needs
 * known ad results, it passes a content file made by AdsRig.Json, in which a network fills
 * everything or nothing. The stored consent carries over from one run to the next within a test,
 * so the order of the runs matters.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>The consent question and the ad breaks in whole runs of the game, headless as the command line runs them.</summary>
[Collection(GameStatics.Name)]
public sealed partial class AdRunTests : IDisposable
{
    private readonly HeadlessRun runs = new();

    public void Dispose() => runs.Dispose();

    private static readonly string[] LevelTwo = ["--level", "2", "--mode", "buttons"];

    private static int Consent(JsonElement report) => report.GetProperty("ads").GetProperty("consent").GetInt32();

    /// <summary>
    /// An entry begins with the network's name, and what follows the first space is cut off, so the
    /// expected lists need only names.
    /// </summary>
    private static string[] Shown(JsonElement report) =>
        [.. report.GetProperty("ads").GetProperty("shown").EnumerateArray().Select(s => s.GetString()!.Split(' ')[0])];

    /// <summary>The "npa" extra of each AdMob request the log holds, with the loop's time of the request.</summary>
    private static (double Time, string Npa)[] Requests(string log) =>
        [.. NpaLine().Matches(log).Select(m => (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value))];

    /// <summary>
    /// Group 1 is the time that opens the line and group 2 the digit after npa=. The log is one
    /// string, so Multiline is needed for ^ and $ to match at each line. A loading line without the
    /// extra does not match and yields no request.
    /// </summary>
    [GeneratedRegex(@"^\s*([\d.]+) debug: admob: loading \w+ for ad unit .*extras: npa=(\d)$", RegexOptions.Multiline)]
    private static partial Regex NpaLine();

    [Theory]
    [InlineData("Accept", 1, "0")]
    [InlineData("Decline", 0, "1")]
    public void A_fresh_player_is_asked_once_and_the_menu_follows_the_answer_whose_extra_every_later_request_carries(
        string answer, int stored, string npa)
    {
        // Nobody answers in these five seconds, so the splash must still wait with its dialogue
        // open, and the consent reads -1 for no choice made.
        var (_, asking) = runs.Run("", "--seconds", "5");
        Assert.Equal("splash", asking.GetProperty("scene").GetString());
        Assert.Equal(["GDPRDialoge"], HeadlessRun.Panels(asking));
        Assert.Equal(-1, asking.GetProperty("ads").GetProperty("consent").GetInt32());

        // The answer comes at 1 s and the menu follows at about 4 s, so Play at 5.5 s is pressed
        // in the menu. Its ad break is there to bring about requests later than 5 s.
        var (_, answered) = runs.Run($"1 press {answer}\n5.5 press Play\n", "--seconds", "6");
        Assert.Equal(("menu", stored), (answered.GetProperty("scene").GetString(), Consent(answered)));
        // The report tells only the state at the end of the run, so the moment the splash ended
        // has to come from the log.
        var moved = Regex.Match(runs.Log, @"([\d.]+) debug: splash deactive");
        Assert.InRange(double.Parse(moved.Groups[1].Value, CultureInfo.InvariantCulture), 4.0, 4.1);
        var requests = Requests(runs.Log);
        Assert.Contains(requests, r => r.Time < 1);
        // Requests from before the answer carry "1", later ones the answer's own digit. After
        // Decline both are "1", so it is the Accept case that shows the change from "1" to "0".
        Assert.All(requests, r => Assert.Equal(r.Time < 1 ? "1" : npa, r.Npa));
        Assert.Contains(requests, r => r.Time > 5);

        // No script this time: the answer stored by the run before must be enough to reach the
        // menu without the dialogue.
        var (_, later) = runs.Run("", "--seconds", "3.2");
        Assert.Equal("menu", later.GetProperty("scene").GetString());
        Assert.DoesNotContain("GDPRDialoge", runs.Log);
        Assert.All(Requests(runs.Log), r => Assert.Equal(npa, r.Npa));
    }

    /// <summary>
    /// Opened straight into a level, the game makes its ad manager at the first break, which finds nothing loaded yet: the
    /// second pause is the one with ads to show.
    /// </summary>
    private const string PauseTwice = "10.5 press Pause\n11 press Resume\n12 press Pause\n";

    /// <summary>
    /// A row holds the script, the failing networks, the opening scene and the networks shown, in
    /// order. In the third row Play asks admob, which fails, then applovin, which fails too, so
    /// audienceNetwork alone is shown. The first row has two breaks, and so two names.
    /// </summary>
    public static TheoryData<string, string[], string, string[]> Breaks => new()
    {
        // Menu next, then level chosen once that ad is closed; menu quit; pause in a level, once the mission is on.
        { "1 press Play\n7 press CloseAd\n7.5 press Level 1\n", [], "menu", ["admob", "applovin"] },
        { "1 press Play\n", ["admob"], "menu", ["applovin"] },
        { "1 press Play\n", ["admob", "applovin"], "menu", ["audienceNetwork"] },
        { "1 press Quit\n", [], "menu", ["applovin"] },
        { PauseTwice, [], "level", ["chartboost"] },
        { PauseTwice, ["chartboost"], "level", ["nimbus"] },
        { PauseTwice, ["chartboost", "nimbus"], "level", ["audienceNetwork"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_ad_break_shows_the_interstitial_of_its_network_or_of_the_next_in_its_chain(
        string script, string[] failing, string scene, string[] shown)
    {
        string ads = runs.OwnContent(AdSettings.FileName, AdsRig.Json(failing));
        // The run must outlast the last press of its script: 7.5 s for the menu rows, 12 s for the
        // level rows.
        string[] opening = scene == "menu" ? ["--scene", "menu", "--seconds", "8"] : [.. LevelTwo, "--seconds", "13"];

        var (_, report) = runs.Run(script, [.. opening, "--content", ads]);

        Assert.Equal(shown, Shown(report));
        // The run ends with the last ad still open, which is why the time scale below is 0.
        Assert.Equal(shown[^1], report.GetProperty("ads").GetProperty("showing").GetString());
        Assert.Equal(0, report.GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void With_every_network_failing_the_breaks_show_nothing_and_the_game_goes_on_as_ever()
    {
        string ads = runs.OwnContent(AdSettings.FileName, AdsRig.Json(AdsRig.Networks));

        var (_, level) = runs.Run("10.5 press Pause\n11 press Resume\n", [.. LevelTwo, "--seconds", "12", "--content", ads]);
        Assert.Empty(Shown(level));
        // With no ad to wait for, Resume alone must bring the level back to full speed. A hold
        // left over from the failed break would show here as a time scale of 0.
        Assert.Equal((1.0, true), (level.GetProperty("timeScale").GetDouble(), level.GetProperty("isGameOn").GetBoolean()));

        var (_, menu) = runs.Run("1 press Play\n2 press Level 1\n", "--scene", "menu", "--seconds", "5", "--content", ads);
        Assert.Empty(Shown(menu));
        Assert.Equal("level", menu.GetProperty("scene").GetString());
    }

    [Fact]
    public void The_menu_shows_a_banner_at_the_top_from_the_first_network_that_fills()
    {
        string ads = runs.OwnContent(AdSettings.FileName, AdsRig.Json());
        var (_, report) = runs.Run("", "--scene", "menu", "--seconds", "2", "--content", ads);
        // An entry is the network and its position. Audience Network comes first in the banner
        // order, so when all networks fill, the others get no turn.
        Assert.Equal(["audienceNetwork Top"], report.GetProperty("ads").GetProperty("banners").EnumerateArray().Select(b => b.GetString()));
    }

    [Fact]
    public void An_ad_over_the_pause_panel_closes_to_the_paused_game_and_the_level_resumes_as_it_was()
    {
        string ads = runs.OwnContent(AdSettings.FileName, AdsRig.Json());
        // The second pause, at 12 s, brings the ad up. Escape follows 5.5 s later, since an ad
        // ignores attempts to close it until its countdown is out. That one key press must close
        // the ad only and leave the pause panel beneath it open.
        string script = PauseTwice + "17.5 key Escape down\n17.55 key Escape up\n";
        var (_, report) = runs.Run(script, [.. LevelTwo, "--seconds", "18", "--content", ads]);
        Assert.Equal("", report.GetProperty("ads").GetProperty("showing").GetString());
        Assert.Contains("PauseMenuPanal", HeadlessRun.Panels(report));
        Assert.Equal((0.0, false), (report.GetProperty("timeScale").GetDouble(), report.GetProperty("isGameOn").GetBoolean()));
    }

    [Theory]
    [InlineData("PersonalisedAds", 1, "true")]
    [InlineData("GeneralAds", 0, "false")]
    public void The_consent_changed_in_the_settings_is_kept_and_passed_on_and_the_menu_stays(string choice, int stored, string consent)
    {
        // The run starts from the opposite choice, so a press that did nothing would be noticed:
        // for GeneralAds 1 is stored first and 0 is expected at the end.
        runs.Prefer($$"""{ "{{AdsManager.GdprKey}}": {{1 - stored}} }""");
        var (_, report) = runs.Run($"0.5 press Settings\n1 press {choice}\n", "--scene", "menu", "--seconds", "5");
        Assert.Equal(("menu", stored), (report.GetProperty("scene").GetString(), Consent(report)));
        Assert.Contains($"applovin: user consent {consent}", runs.Log);
        Assert.Contains("SettingPanal", HeadlessRun.Panels(report));
    }
}
