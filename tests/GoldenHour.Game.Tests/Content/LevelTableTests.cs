using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class LevelTableTests
{
    private static readonly HashSet<string> Sites = [.. Enumerable.Range(1, 9).Select(i => $"site-{i}")];

    private const string Shot = """{ "duration": 6, "from": [1, 2, 3], "to": [4, 5, 6], "lookAt": [0, 1, 0], "caption": "Shift" }""";

    private static string Table(string firstLevel, int count = 9) =>
        $$"""
        {
          "intro": {{Shot}},
          "levels": [
            {{string.Join(",\n    ", Enumerable.Range(1, count).Select(i => i == 1 ? firstLevel : Level(i)))}}
          ]
        }
        """;

    private static string Level(int n, string time = "120", string site = "") =>
        $$"""{ "site": "{{(site.Length > 0 ? site : $"site-{n}")}}", "time": {{time}}, "briefing": "Go to {site}.", "cutscene": {{Shot}} }""";

    [Fact]
    public void The_shipped_table_reads_with_every_level_on_a_city_site()
    {
        var shipped = new ContentSource(Path.Combine(AppContext.BaseDirectory, "content"));
        var city = CityLayout.Load(shipped.Find(CityLayout.FileName));
        var table = LevelTable.Load(shipped.Find(LevelTable.FileName), city.Sites.Keys.ToHashSet());
        Assert.Equal(9, table.Levels.Count);
        Assert.All(table.Levels, l => Assert.True(l.TimeLimit > l.Cutscene.Duration));
    }

    [Fact]
    public void A_good_table_keeps_its_values()
    {
        var table = LevelTable.Parse(Table(Level(1, "95.5")), Sites);
        Assert.Equal(95.5f, table[0].TimeLimit);
        Assert.Equal("site-1", table[0].Site);
        Assert.Equal(new System.Numerics.Vector3(4, 5, 6), table[0].Cutscene.To);
    }

    [Theory]
    [InlineData("{ \"site\": \"site-1\", \"time\": -5, \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"time\"", "must be a number from 10 to 6000")]
    [InlineData("{ \"site\": \"nowhere\", \"time\": 60, \"briefing\": \"x\", \"cutscene\": " + Shot + " }", 4, "\"site\"", "not a site")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"cutscene\": " + Shot + " }", 4, "\"briefing\"", "missing")]
    [InlineData("{ \"site\": \"site-1\", \"time\": 60, \"briefing\": \"x\", \"cutscene\": " + Shot + ", \"tme\": 3 }", 4, "\"tme\"", "not known")]
    public void A_broken_level_names_the_file_line_and_field(string level, int line, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => LevelTable.Parse(Table(level), Sites));
        Assert.StartsWith($"content/levels.json line {line}:", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_table_without_nine_levels_is_refused()
    {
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
