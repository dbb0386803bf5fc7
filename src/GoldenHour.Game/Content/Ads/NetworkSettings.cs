namespace GoldenHour.Game.Content;

/// <summary>
/// How one simulated ad network serves, as its dashboard would set it: the share of requests it fills, how long a load
/// takes, the codes a load that is not filled reports, and how many full-screen ads it shows in a stretch of play.
/// </summary>
public sealed record NetworkSettings(
    float FillRate, float MinLoadSeconds, float MaxLoadSeconds, IReadOnlyList<int> FailureCodes, FrequencyCap? Cap);
