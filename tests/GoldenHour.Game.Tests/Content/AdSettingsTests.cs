/*
 * Checks how the ad dashboards are read: the shipped file, a good file whose values must survive,
 * and bad files that must end in a ContentException. Apart from the shipped file, the JSON comes
 * from AdsRig and is altered by text replacement, so these tests depend on its exact spelling and
 * line layout.
 */
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Ads;

namespace GoldenHour.Game.Tests.Content;

public class AdSettingsTests
{
    [Fact]
    public void The_shipped_dashboards_read_with_a_cap_on_every_network()
    {
        // Reads the content folder beside the test binaries, so real shipped values are checked
        // and not a fixture.
        var shipped = new ContentSource(Path.Combine(AppContext.BaseDirectory, "content"));
        var ads = AdSettings.Load(shipped.Find(AdSettings.FileName));
        Assert.All(new[] { ads.Admob, ads.Nimbus, ads.AppLovin, ads.Chartboost, ads.AudienceNetwork }, n =>
        {
            Assert.InRange(n.FillRate, 0.5f, 1f);
            Assert.NotNull(n.Cap);
        });
    }

    [Fact]
    public void A_good_dashboard_keeps_its_values()
    {
        // Replace does nothing when the text is not found; the asserts on the codes and the cap
        // would then fail.
        var ads = AdSettings.Parse(AdsRig.Json("chartboost").Replace("\"failureCodes\": [6]",
            "\"failureCodes\": [6, 1], \"frequencyCap\": { \"impressions\": 2, \"minutes\": 7.5 }"));
        Assert.Equal((0f, 0.1f, 0.1f), (ads.Chartboost.FillRate, ads.Chartboost.MinLoadSeconds, ads.Chartboost.MaxLoadSeconds));
        Assert.Equal([6, 1], ads.Chartboost.FailureCodes);
        Assert.Equal(new FrequencyCap(2, 7.5f), ads.Chartboost.Cap);
        // A network without "frequencyCap" has a null cap, not some default one.
        Assert.Null(ads.Admob.Cap);
    }

    /// <summary>
    /// Has to match the rig's text character for character. Some rows append to it, so that the
    /// added field is the only fault.
    /// </summary>
    private const string GoodAdmob = "\"fillRate\": 1, \"loadSeconds\": [0.1, 0.1], \"failureCodes\": [3]";

    /// <summary>
    /// Each row holds one fault. In [2, 1] both numbers lie within 0 to 60, but the longest is
    /// below the shortest; the last row gives "fillRate" twice.
    /// </summary>
    [Theory]
    [InlineData("\"fillRate\": 1.5, \"loadSeconds\": [0.1, 0.1], \"failureCodes\": [3]",
        "field \"fillRate\" (admob) must be a number from 0 to 1")]
    [InlineData("\"fillRate\": 1, \"loadSeconds\": [2, 1], \"failureCodes\": [3]",
        "field \"loadSeconds[1]\" (admob) must be at least the shortest, 2")]
    [InlineData("\"fillRate\": 1, \"loadSeconds\": [0.1, 61], \"failureCodes\": [3]",
        "field \"loadSeconds[1]\" (admob) must be a number from 0 to 60")]
    [InlineData("\"fillRate\": 1, \"loadSeconds\": [0.1, 0.1], \"failureCodes\": [1001]",
        "must be one of this network's codes: 0, 1, 2, 3")]
    [InlineData("\"fillRate\": 1, \"loadSeconds\": [0.1, 0.1], \"failureCodes\": []", "field \"failureCodes\" (admob)")]
    [InlineData(GoodAdmob + ", \"frequencyCap\": { \"impressions\": 0, \"minutes\": 5 }", "field \"impressions\"")]
    [InlineData(GoodAdmob + ", \"fill\": 1", "\"fill\"")]
    [InlineData(GoodAdmob + ", \"fillRate\": 1", "\"fillRate\"")]
    public void A_bad_value_is_refused_in_one_line_naming_the_line_and_the_field(string admob, string problem)
    {
        string json = AdsRig.Json();
        // Without this, a changed rig would leave the JSON unbroken and the test would fail for a
        // misleading reason.
        Assert.Contains(GoodAdmob, json);

        var e = Assert.Throws<ContentException>(() => AdSettings.Parse(json.Replace(GoodAdmob, admob)));

        Assert.StartsWith("content/ads.json line 2:", e.Message);
        Assert.Contains(problem, e.Message);
        // Line breaks are control characters, so this also proves that the message is a single
        // line.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_network_left_out_is_refused()
    {
        string json = AdsRig.Json();
        // Cuts from the comma before the last network and closes the object again. The JSON stays
        // valid, so the refusal comes from the missing network and not from the syntax.
        json = json[..json.IndexOf(",\n  \"audienceNetwork\"", StringComparison.Ordinal)] + "\n}";
        var e = Assert.Throws<ContentException>(() => AdSettings.Parse(json));
        Assert.Contains("audienceNetwork", e.Message);
    }
}
