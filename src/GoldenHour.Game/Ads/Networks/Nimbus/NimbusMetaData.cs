namespace GoldenHour.Game.Ads;

/// <summary>A record of settings of one category handed to Nimbus Ads, such as the player's consent under "gdpr".</summary>
public sealed class NimbusMetaData(string category)
{
    private readonly Dictionary<string, string> values = [];

    public string Category { get; } = category;
    public IReadOnlyDictionary<string, string> Values => values;

    public void Set(string key, string value) => values[key] = value;
}
