using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>A picture of a native ad: one of the interface's icons in a colour.</summary>
public readonly record struct AdTexture(string Icon, Color Tint);
