/*
 * Adds the run's result to an already built level-complete panel and ties it to a LevelResult
 * component. Build makes the stars in their missing colour and the run's texts empty, then hands
 * the component those live controls with the level's entry and the colours, so no result is worked
 * out here.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.MenuInterface;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The run's account on the level-complete card, between its title and its buttons: three stars, the careful-driving
/// star with its line, the time and the best time, marked when it is a new best.
/// </summary>
internal static class CompletionInterface
{
    public static LevelResult Build(SceneObject panel, LevelEntry entry)
    {
        // The card has to be the panel's first child: everything below hangs on it.
        var card = panel.GetChild(0);
        // Star i sits at (i - 1) * 96, so three stars land at -96, 0 and 96; another count would
        // be off centre.
        var stars = Enumerable.Range(0, StarTimes.Most)
            .Select(i => Icon(card, $"Star {i + 1}", "star", Top, new Vector2((i - 1) * 96f, 128f), 76f, UiPalette.StarMissing)).ToList();
        var carefulStar = Icon(card, "CarefulStar", "cross", TopLeft, new Vector2(52, 226), 24f, UiPalette.StarMissing);
        var careful = Label(card, "Careful", "", 18f, TopLeft, new Vector2(88, 222), new Vector2(400, 32), TextAlign.Left);
        Label(card, "TimeHeading", "TIME", 14f, TopLeft, new Vector2(52, 268), new Vector2(160, 18), TextAlign.Left, true, UiPalette.TextDim);
        var time = Label(card, "TimeTaken", "", 32f, TopLeft, new Vector2(52, 288), new Vector2(160, 40), TextAlign.Left, bold: true);
        Label(card, "BestHeading", "BEST", 14f, TopLeft, new Vector2(232, 268), new Vector2(160, 18), TextAlign.Left, true, UiPalette.TextDim);
        // The figures end at 288 + 40 = 328, clear of the card's fourth button row, which starts
        // at 372.
        var best = Label(card, "BestTime", "", 32f, TopLeft, new Vector2(232, 288), new Vector2(140, 40), TextAlign.Left, bold: true);
        var newBest = Panel(card, "NewBest", TopLeft, new Vector2(368, 294), new Vector2(110, 30), UiPalette.Accent, 15f);
        Label(newBest, "Text", "NEW BEST", 14f, Center, Vector2.Zero, new Vector2(110, 20), bold: true);
        newBest.SetActive(false);
        return panel.AddComponent(new LevelResult
        {
            Entry = entry, Stars = stars, CarefulStar = carefulStar, Careful = careful, TimeTaken = time, BestTime = best, NewBest = newBest,
            Colors = new StarColors(UiPalette.Star, UiPalette.Good, UiPalette.StarMissing),
        });
    }
}
