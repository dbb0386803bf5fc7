using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>The nine levels, read from levels.json.</summary>
public sealed class LevelTable
{
    public const int LevelCount = 9;
    public const string FileName = "levels.json";
    public const float MinTimeLimit = 10f, MaxTimeLimit = 6000f;
    /// <summary>A shot's caption shows from 0.4 s in until 0.3 s before its end, and should be there long enough to read.</summary>
    public const float MinShot = 2f, MaxShot = 60f;
    /// <summary>The camera stays within this many metres of its site along each axis, well inside its far plane.</summary>
    public const float MaxShotOffset = 500f;
    /// <summary>With the longest site name in it, a briefing still fits the four lines of its panel and a caption two lines.</summary>
    public const int MaxBriefingLength = 200, MaxCaptionLength = 80;

    private LevelTable(IReadOnlyList<LevelEntry> levels, CutsceneShot intro, TrafficLimits freeDrive)
    {
        Levels = levels;
        Intro = intro;
        FreeDriveTraffic = freeDrive;
    }

    public IReadOnlyList<LevelEntry> Levels { get; }
    /// <summary>The first level's opening cinematic over the city.</summary>
    public CutsceneShot Intro { get; }
    /// <summary>The traffic of free drive, which has no level of its own.</summary>
    public TrafficLimits FreeDriveTraffic { get; }

    public LevelEntry this[int index] => Levels[index];

    public static LevelTable Load(ContentFile file, IReadOnlyCollection<string> siteNames)
    {
        using var document = ContentDocument.Load(file.Path, file.Name);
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
        root.AllowOnly("intro", "levels", "freeDrive");
        var intro = Shot(root.Required("intro"));
        var levels = root.Required("levels").Items(LevelCount, LevelCount, "levels").Select((level, i) =>
        {
            level.AllowOnly("site", "time", "stars", "briefing", "cutscene", "traffic");
            var siteNode = level.Required("site");
            string site = siteNode.Text(CityLayoutReader.MaxNameLength);
            if (!siteNames.Contains(site)) throw siteNode.Error($"names {MessageText.Quote(site)}, which is not a site of the city");
            float seconds = level.Required("time").Number(MinTimeLimit, MaxTimeLimit);
            var stars = Stars(level.Required("stars"), seconds);
            string briefing = level.Required("briefing").Text(MaxBriefingLength, lineBreaks: true);
            return new LevelEntry(i, site, seconds, stars, briefing, Shot(level.Required("cutscene")), TrafficLimits.Read(level.Optional("traffic")));
        }).ToList();
        var freeDrive = root.Optional("freeDrive")?.AllowOnly("traffic").Optional("traffic");
        return new LevelTable(levels, intro, TrafficLimits.Read(freeDrive));
    }

    /// <summary>Seconds left for two stars and for three: three asks for at least as many as two, neither for more than the time allowed.</summary>
    private static StarTimes Stars(ContentNode node, float timeLimit)
    {
        var times = node.Items(2, 2, "numbers [two stars, three stars]");
        float two = times[0].Number(0f, timeLimit);
        return new StarTimes(two, times[1].Number(two, timeLimit));
    }

    private static CutsceneShot Shot(ContentNode shot)
    {
        shot.AllowOnly("duration", "from", "to", "lookAt", "caption");
        float seconds = shot.Required("duration").Number(MinShot, MaxShot);
        return new CutsceneShot(seconds, Offset(shot.Required("from")), Offset(shot.Required("to")), Offset(shot.Required("lookAt")),
            shot.Required("caption").Text(MaxCaptionLength, lineBreaks: true));
    }

    private static Vector3 Offset(ContentNode node)
    {
        var parts = node.Items(3, 3, "numbers [x, y, z]").Select(n => n.Number(-MaxShotOffset, MaxShotOffset)).ToArray();
        return new Vector3(parts[0], parts[1], parts[2]);
    }
}
