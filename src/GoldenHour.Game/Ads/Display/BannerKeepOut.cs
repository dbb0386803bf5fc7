using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// Marks what a banner must never cover — the clock, the pause button, the driving controls: the element itself and
/// whatever it holds that is drawn or pressed. A banner that would cover one moves away from its edge until it is clear.
/// </summary>
public sealed class BannerKeepOut : Component
{
}
