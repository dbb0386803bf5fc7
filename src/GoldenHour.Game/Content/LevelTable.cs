/*
 * Loads the level list and the intro shot from JSON and checks them before anything uses them.
 * Load opens the source and passes it to Read, which builds the table only if each entry passes,
 * so holders of a LevelTable can rely on nine levels with known sites and times in range.
 */
namespace GoldenHour.Game.Content;

/// <summary>The nine levels, read from content/levels.json.</summary>
public sealed class LevelTable
{
    public const int LevelCount = 9;
    public const string FileName = "levels.json";

    /// <summary>
    /// Private, so a table comes only from Read, after its checks.
    /// </summary>
    private LevelTable(IReadOnlyList<LevelEntry> levels, CutsceneShot intro)
    {
        Levels = levels;
        Intro = intro;
    }

    public IReadOnlyList<LevelEntry> Levels { get; }
    /// <summary>The first level's opening cinematic over the city.</summary>
    public CutsceneShot Intro { get; }

    public LevelEntry this[int index] => Levels[index];

    /// <summary>
    /// The full path finds the file, while the short content path is the name passed along for
    /// messages.
    /// </summary>
    public static LevelTable Load(string contentDirectory, IReadOnlyCollection<string> siteNames) =>
        Read(JsonSource.Load(Path.Combine(contentDirectory, FileName), $"content/{FileName}"), siteNames);

    /// <summary>Reads and checks the table; every problem names the file, the line and the field.</summary>
    public static LevelTable Read(JsonSource json, IReadOnlyCollection<string> siteNames)
    {
        var root = json.Root;
        var intro = Shot(json, json.Property(root, "$", "intro"), "$.intro");
        var list = json.Array(root, "$", "levels");
        if (list.GetArrayLength() != LevelCount)
            throw json.Error("$.levels", $"must hold exactly {LevelCount} levels, not {list.GetArrayLength()}");
        var levels = new List<LevelEntry>();
        int i = 0;
        foreach (var level in list.EnumerateArray())
        {
            // Zero-based, so the fourth level is reported as $.levels[3].
            string path = $"$.levels[{i}]";
            string site = json.Text(level, path, "site");
            // Fails at load instead of later, when the scene is being built around the site.
            if (!siteNames.Contains(site))
                throw json.Error($"{path}.site", $"names \"{site}\", which is not a site of the city");
            float time = json.Number(level, path, "time", 1f, 6000f);
            string briefing = json.Text(level, path, "briefing");
            var shot = Shot(json, json.Property(level, path, "cutscene"), $"{path}.cutscene");
            // The stored index equals the position in the list.
            levels.Add(new LevelEntry(i, site, time, briefing, shot));
            i++;
        }
        return new LevelTable(levels, intro);
    }

    private static CutsceneShot Shot(JsonSource json, System.Text.Json.JsonElement e, string path) => new(
        json.Number(e, path, "duration", 1f, 60f),
        json.Vector(e, path, "from"),
        json.Vector(e, path, "to"),
        json.Vector(e, path, "lookAt"),
        json.Text(e, path, "caption"));
}
