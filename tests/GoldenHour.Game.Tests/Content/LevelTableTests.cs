using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class LevelTableTests
{
    /// <summary>
    /// The second argument of Range is a count, giving site-1 to site-9, the same names Level falls
    /// back on, so an unchanged level passes the site check.
    /// </summary>
    private static readonly HashSet<string> Sites = [.. Enumerable.Range(1, 9).Select(i => $"site-{i}")];

    /// <summary>
    /// A constant, since the InlineData attributes below join it into their arguments. It must stay
    /// on one line to keep the line numbers, and tests replace its duration and its caption by
    /// exact text.
    /// </summary>
    private const string Shot = """{ "duration": 6, "from": [1, 2, 3], "to": [4, 5, 6], "lookAt": [0, 1, 0], "caption": "Shift" }""";

    /// <summary>
    /// With two dollar signs single braces are plain JSON and double ones insert a value. Only
    /// level 1 comes from the caller; the others are valid and stand one to a line.
    /// </summary>
    private static string Table(string firstLevel, int count = 9, string intro = Shot) =>
        $$"""
        {
          "intro": {{intro}},
          "levels": [
            {{string.Join(",\n    ", Enumerable.Range(1, count).Select(i => i == 1 ? firstLevel : Level(i)))}}
          ]
        }
        """;

    /// <summary>
    /// The time goes in unquoted, so "95.5" becomes a JSON number, and an empty site means site-n.
    /// The {site} in the briefing has single braces and stays in the text as it is, which the test
    /// of long briefings relies on.
    /// </summary>
    private static string Level(int n, string time = "120", string site = "") =>
        $$"""{ "site": "{{(site.Length > 0 ? site : $"site-{n}")}}", "time": {{time}}, "stars": [20, 50], "briefing": "Go to {site}.", "cutscene": {{Shot}} }""";

    [Fact]
    public void The_shipped_table_reads_with_every_level_on_a_city_site()
    {
        var shipped = new ContentSource(Path.Combine(AppContext.BaseDirectory, "content"));
        var city = CityLayout.Load(shipped.Find(CityLayout.FileName));
        // The sites of the shipped city are the permitted names here, so a level on a site the
        // city lacks would fail to load.
        var table = LevelTable.Load(shipped.Find(LevelTable.FileName), city.Sites.Keys.ToHashSet());
        Assert.Equal(9, table.Levels.Count);
        Assert.All(table.Levels, l => Assert.True(l.TimeLimit > l.Cutscene.Duration));
        // Three stars need the larger number, by at least 1, and two stars need at least 1.
        Assert.All(table.Levels, l => Assert.InRange(l.Stars.TwoStars, 1f, l.Stars.ThreeStars - 1f));
    }

    [Fact]
    public void A_good_table_keeps_its_values()
    {
        var table = LevelTable.Parse(Table(Level(1, "95.5")), Sites);
        Assert.Equal(95.5f, table[0].TimeLimit);
        Assert.Equal("site-1", table[0].Site);
        Assert.Equal(new System.Numerics.Vector3(4, 5, 6), table[0].Cutscene.To);
        Assert.Equal(new StarTimes(20, 50), table[0].Stars);
        // Said nothing of, the streets keep the traffic manager's own limits.
        Assert.Equal(TrafficLimits.Default, table[0].Traffic);
        Assert.Equal(TrafficLimits.Default, table.FreeDriveTraffic);
    }

    [Fact]
    public void Each_level_and_free_drive_take_their_own_traffic()
    {
        // The key occurs once in a level, so the traffic block is put in just before it.
        var busy = Level(1).Replace("\"cutscene\"", "\"traffic\": { \"cars\": 40, \"people\": 0 }, \"cutscene\"");
        var table = LevelTable.Parse(Table(busy).Replace("\"levels\"", "\"freeDrive\": { \"traffic\": { \"cars\": 3, \"people\": 5 } },\n  \"levels\""), Sites);
        // Zero is a value of its own here and does not fall back to the default.
        Assert.Equal(new TrafficLimits(40, 0), table[0].Traffic);
        Assert.Equal(TrafficLimits.Default, table[1].Traffic);
        Assert.Equal(new TrafficLimits(3, 5), table.FreeDriveTraffic);
    }

    [Theory]
    [InlineData("{ \"site\": \"site-1\", \"time\": -5, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"time\"", "must be a number from 10 to 6000")]
    [InlineData("{ \"site\": \"nowhere\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"site\"", "not a site")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"cutscene\": " + Shot + " }", 4, "\"briefing\"", "missing")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + ", \"tme\": 3 }", 4, "\"tme\"", "not known")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 1e9, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"time\"", "must be a number from 10 to 6000")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"time\": 90, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"time\" (levels[0])", "is given twice")]
    [InlineData("{ \"site\": \"\\u202enowhere\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"site\"",
        "names \"\\u202enowhere\", which is not a site")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"Go\\u001b[2J\\nnow\", \"cutscene\": " + Shot + " }", 4, "\"briefing\"",
        "must hold no control characters but line breaks")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": { \"duration\": 0.7, \"from\": [1, 2, 3], \"to\": [4, 5, 6], " +
        "\"lookAt\": [0, 1, 0], \"caption\": \"Shift\" } }", 4, "\"duration\" (levels[0].cutscene)", "must be a number from 2 to 60")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": { \"duration\": 6, \"from\": [1, 2e6, 3], \"to\": [4, 5, 6], " +
        "\"lookAt\": [0, 1, 0], \"caption\": \"Shift\" } }", 4, "\"from[1]\" (levels[0].cutscene)", "must be a number from -500 to 500")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": { \"duration\": 6, \"from\": [1, 2], \"to\": [4, 5, 6], " +
        "\"lookAt\": [0, 1, 0], \"caption\": \"Shift\" } }", 4, "\"from\" (levels[0].cutscene)", "must hold exactly 3 numbers")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"stars\"", "missing")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + ", \"traffic\": { \"cars\": 61, \"people\": 8 } }", 4,
        "\"cars\" (levels[0].traffic)", "must be a whole number from 0 to 60")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 50], \"briefing\": \"x\", \"cutscene\": " + Shot + ", \"traffic\": { \"cars\": 8 } }", 4,
        "\"people\" (levels[0].traffic)", "missing")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20, 90], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4,
        "\"stars[1]\" (levels[0])", "must be a number from 20 to 60")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [30, 10], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4,
        "\"stars[1]\" (levels[0])", "must be a number from 30 to 60")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [-1, 10], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4,
        "\"stars[0]\" (levels[0])", "must be a number from 0 to 60")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"stars\": [20], \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4,
        "\"stars\" (levels[0])", "must hold exactly 2 numbers [two stars, three stars]")]
    public void A_broken_level_names_the_file_line_and_field(string level, int line, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => LevelTable.Parse(Table(level), Sites));
        Assert.StartsWith($"content/levels.json line {line}:", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
        // Some rows decode to control characters, which must not reach the message. U+202E is not
        // one by char.IsControl, so its row rests on the expected problem text.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    /// <summary>
    /// One value under the lower limit of 2 and one over the upper limit of 60.
    /// </summary>
    [Theory]
    [InlineData("0.7", "must be a number from 2 to 60")]
    [InlineData("61", "must be a number from 2 to 60")]
    public void The_intro_is_checked_as_every_shot_is(string duration, string problem)
    {
        // Only the intro's duration changes; the cutscenes of the levels keep 6, so the error can
        // come from the intro alone.
        var e = Assert.Throws<ContentException>(() => LevelTable.Parse(Table(Level(1), intro: Shot.Replace("\"duration\": 6", $"\"duration\": {duration}")), Sites));
        Assert.Equal($"content/levels.json line 2: field \"duration\" (intro) {problem}", e.Message);
    }

    [Fact]
    public void A_briefing_or_caption_too_long_for_its_panel_is_refused()
    {
        // One character over the limit is the shortest text that must be refused.
        string briefing = new('a', LevelTable.MaxBriefingLength + 1);
        // The replaced text must match the briefing in Level exactly; if it did not, the table
        // would stay valid and nothing would be thrown.
        var e = Assert.Throws<ContentException>(() => LevelTable.Parse(Table(Level(1).Replace("Go to {site}.", briefing)), Sites));
        Assert.Contains($"field \"briefing\" (levels[0]) must be at most {LevelTable.MaxBriefingLength} characters long", e.Message);

        string caption = new('a', LevelTable.MaxCaptionLength + 1);
        e = Assert.Throws<ContentException>(() => LevelTable.Parse(Table(Level(1), intro: Shot.Replace("Shift", caption)), Sites));
        Assert.Contains($"field \"caption\" (intro) must be at most {LevelTable.MaxCaptionLength} characters long", e.Message);
    }

    [Fact]
    public void A_table_without_nine_levels_is_refused()
    {
        // The eight levels are valid in themselves, so their number is the only thing to refuse.
        var e = Assert.Throws<ContentException>(() => LevelTable.Parse(Table(Level(1), count: 8), Sites));
        Assert.Contains("exactly 9 levels", e.Message);
    }

    [Fact]
    public void Broken_json_names_its_line()
    {
        var e = Assert.Throws<ContentException>(() => LevelTable.Parse("{\n  \"intro\": ,\n}", Sites));
        Assert.StartsWith("content/levels.json line 2", e.Message);
    }
}
