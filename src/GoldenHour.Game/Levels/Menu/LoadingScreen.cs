using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Levels;

/// <summary>The loading panel's words: which level is on its way, its place and its briefing, and a tip.</summary>
public sealed class LoadingScreen : Component
{
    private static readonly string[] Tips =
    [
        "Tip: the ambulance stops dead where it enters a zone, so come in slowly.",
        "Tip: press M for the city map; the clock waits while it is open.",
        "Tip: Q switches the siren on and off.",
        "Tip: press C while driving for another view of the road.",
        "Tip: a knock harder than 25 km/h costs the careful-driving star.",
        "Tip: stop in the hospital bay and press E to hand the patient over.",
    ];

    public required GameContent Content { get; init; }
    public required TextLabel Heading { get; init; }
    public required TextLabel Place { get; init; }
    public required TextLabel Briefing { get; init; }
    public required TextLabel Tip { get; init; }

    private int shown = -1;

    /// <summary>The level is chosen just after the panel opens, so it is looked at every frame.</summary>
    protected override void FrameTick()
    {
        int level = LevelManager.NearestLevel(StaticVariables.LevelNum);
        if (level == shown) return;
        shown = level;
        var entry = Content.Levels[level];
        Heading.Text = $"LEVEL {level + 1} OF {LevelTable.LevelCount}";
        Place.Text = Content.City.Site(entry.Site).Name ?? entry.Site;
        Briefing.Text = Content.Describe(entry.Briefing, entry.Site);
        Tip.Text = Tips[level % Tips.Length];
    }
}
