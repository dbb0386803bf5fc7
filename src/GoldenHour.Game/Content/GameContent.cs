namespace GoldenHour.Game.Content;

/// <summary>Everything the game reads from its content files, loaded and checked once at start.</summary>
public sealed record GameContent(CityLayout City, LevelTable Levels, AdSettings Ads)
{
    public static GameContent Load(ContentSource source)
    {
        var city = CityLayout.Load(source.Find(CityLayout.FileName));
        var levels = LevelTable.Load(source.Find(LevelTable.FileName), city.Sites.Keys.ToHashSet());
        return new GameContent(city, levels, AdSettings.Load(source.Find(AdSettings.FileName)));
    }

    /// <summary>The place of each level, by index: its site's name.</summary>
    public IReadOnlyList<string> Places => [.. Levels.Levels.Select(l => City.Site(l.Site).Name ?? l.Site)];

    /// <summary>A briefing or caption with {site} replaced by the site's name.</summary>
    public string Describe(string text, string siteId) => text.Replace("{site}", City.Site(siteId).Name ?? siteId);
}
