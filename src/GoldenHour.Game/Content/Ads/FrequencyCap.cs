namespace GoldenHour.Game.Content;

/// <summary>
/// At most <paramref name="Impressions"/> full-screen ads from a network in any <paramref name="Minutes"/> minutes of play.
/// </summary>
public sealed record FrequencyCap(int Impressions, float Minutes);
