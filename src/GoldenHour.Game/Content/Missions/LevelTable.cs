using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>The nine levels, read from content/levels.json.</summary>
public sealed class LevelTable
{
    public const int LevelCount = 9;
    public const string FileName = "levels.json";

    private LevelTable(IReadOnlyList<LevelEntry> levels, CutsceneShot intro)
    {
        Levels = levels;
        Intro = intro;
    }

    public IReadOnlyList<LevelEntry> Levels { get; }
    /// <summary>The first level's opening cinematic over the city.</summary>
    public CutsceneShot Intro { get; }

    public LevelEntry this[int index] => Levels[index];

    public static LevelTable Load(string contentDirectory, IReadOnlyCollection<string> siteNames)
    {
        using var document = ContentDocument.Load(Path.Combine(contentDirectory, FileName), $"content/{FileName}");
        return Read(document.Root, siteNames);
    }

    public static LevelTable Parse(string json, IReadOnlyCollection<string> siteNames)
    {
        using var document = ContentDocument.Parse(json, $"content/{FileName}");
        return Read(document.Root, siteNames);
    }

    /// <summary>Reads and checks the table; every problem names the file, the line and the field.</summary>
    private static LevelTable Read(ContentNode root, IReadOnlyCollection<string> siteNames)
    {
        root.AllowOnly("intro", "levels");
        var intro = Shot(root.Required("intro"));
        var list = root.Required("levels");
        var levels = list.Items().Select((level, i) =>
        {
            level.AllowOnly("site", "time", "briefing", "cutscene");
            var siteNode = level.Required("site");
            string site = siteNode.Text();
            if (!siteNames.Contains(site)) throw siteNode.Error($"names \"{site}\", which is not a site of the city");
            var time = level.Required("time");
            float seconds = time.PositiveNumber();
            if (seconds > 6000f) throw time.Error("must be at most 6000 seconds");
            return new LevelEntry(i, site, seconds, level.Required("briefing").Text(), Shot(level.Required("cutscene")));
        }).ToList();
        if (levels.Count != LevelCount) throw list.Error($"must hold exactly {LevelCount} levels, not {levels.Count}");
        return new LevelTable(levels, intro);
    }

    private static CutsceneShot Shot(ContentNode shot)
    {
        shot.AllowOnly("duration", "from", "to", "lookAt", "caption");
        var duration = shot.Required("duration");
        float seconds = duration.PositiveNumber();
        if (seconds > 60f) throw duration.Error("must be at most 60 seconds");
        return new CutsceneShot(seconds, Vector(shot.Required("from")), Vector(shot.Required("to")), Vector(shot.Required("lookAt")),
            shot.Required("caption").Text());
    }

    private static Vector3 Vector(ContentNode node)
    {
        var parts = node.Items().Select(n => n.Number()).ToArray();
        if (parts.Length != 3) throw node.Error("must be three numbers [x, y, z]");
        return new Vector3(parts[0], parts[1], parts[2]);
    }
}
