using GoldenHour.Game.Content;

namespace GoldenHour.Game.Ads;

/// <summary>
/// One simulated network's ad server: whether a request is filled and with which house ad, how long the load takes, and
/// whether the frequency cap has been reached. Every draw comes from the ad layer's own random stream.
/// </summary>
public sealed class AdServer(string network, NetworkSettings settings, IReadOnlyDictionary<int, string> failures, AdNetworks serving)
{
    private readonly Queue<double> impressions = new();

    public string Network { get; } = network;

    /// <summary>The answer to one ad request; a full-screen one is refused while the cap holds.</summary>
    public AdResponse Request(bool fullScreen)
    {
        var random = serving.Random;
        float delay = random.Range(settings.MinLoadSeconds, settings.MaxLoadSeconds);
        bool filled = (settings.FillRate >= 1f || random.Value < settings.FillRate) && !(fullScreen && Capped());
        if (filled) return new AdResponse(delay, serving.Catalog.Draw(random), 0, "");
        int code = settings.FailureCodes[random.Range(0, settings.FailureCodes.Count)];
        return new AdResponse(delay, null, code, failures[code]);
    }

    /// <summary>A full-screen ad of this network was shown: it counts against the cap.</summary>
    public void CountImpression() => impressions.Enqueue(serving.Time.UnscaledTime);

    private bool Capped()
    {
        if (settings.Cap is not { } cap) return false;
        while (impressions.Count > 0 && impressions.Peek() <= serving.Time.UnscaledTime - cap.Minutes * 60.0) impressions.Dequeue();
        return impressions.Count >= cap.Impressions;
    }
}
