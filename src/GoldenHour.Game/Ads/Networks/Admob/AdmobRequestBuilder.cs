namespace GoldenHour.Game.Ads;

/// <summary>Builds an <see cref="AdmobRequest"/>: a fresh builder, optionally extras, then the request.</summary>
public sealed class AdmobRequestBuilder
{
    private readonly Dictionary<string, string> extras = [];

    public AdmobRequestBuilder AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    public AdmobRequest Build() => new(new Dictionary<string, string>(extras));
}
