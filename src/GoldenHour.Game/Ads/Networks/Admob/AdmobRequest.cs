namespace GoldenHour.Game.Ads;

/// <summary>An AdMob ad request with its extras, built by an <see cref="AdmobRequestBuilder"/> for one load.</summary>
public sealed class AdmobRequest(IReadOnlyDictionary<string, string> extras)
{
    public IReadOnlyDictionary<string, string> Extras { get; } = extras;

    /// <summary>"npa=1", or "none".</summary>
    public override string ToString() => Extras.Count == 0 ? "none" : string.Join(", ", Extras.Select(e => $"{e.Key}={e.Value}"));
}
