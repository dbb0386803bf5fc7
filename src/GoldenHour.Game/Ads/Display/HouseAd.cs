using GoldenHour.Engine;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Ads;

/// <summary>
/// What the simulated networks serve: one of the game's own cards, promoting a part of the game or teaching a first-aid
/// fact. A banner shows its icon, title and call to action; a full-screen ad and the native panel show all of it.
/// </summary>
public sealed record HouseAd(string Id, string Advertiser, string Title, string Body, string CallToAction, string Icon, Color Accent)
{
    /// <summary>What is written or drawn on the ad's colour: dark on a light colour, light on a dark one.</summary>
    public Color Ink => 0.299f * Accent.R + 0.587f * Accent.G + 0.114f * Accent.B > 0.6f ? UiPalette.PanelSolid : UiPalette.Text;
}
