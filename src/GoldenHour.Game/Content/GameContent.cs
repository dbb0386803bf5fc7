namespace GoldenHour.Game.Content;

/// <summary>Everything the game reads from content/, loaded and checked once at start.</summary>
public sealed record GameContent(CityLayout City, LevelTable Levels)
{
    public static GameContent Load(string contentDirectory)
    {
        var city = CityLayout.Load(Path.Combine(contentDirectory, "city.json"));
        var levels = LevelTable.Load(contentDirectory, city.Sites.Keys.ToHashSet());
        return new GameContent(city, levels);
    }

    /// <summary>A briefing or caption with {site} replaced by the site's name.</summary>
    public string Describe(string text, string siteId) => text.Replace("{site}", City.Site(siteId).Name ?? siteId);
}
