/*
 * Builds the rating card as one modal panel on its own canvas and returns the component that runs
 * it. Build makes the widgets first, then a FocusNavigator that points at them, and last the
 * ReviewCard that receives them all. Clicks travel back the other way: a star calls Rate and "Not
 * now" calls NotNow on that component.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Review;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The review card, on a canvas of its own over the scene's interface: "Enjoying Golden Hour?", five stars (the digits 1 to
/// 5 give as many) and "Not now" (Esc). The focus starts on "Not now", so that no key rates by accident.
/// </summary>
public static class ReviewCardInterface
{
    public const string PanelName = "ReviewCard";
    private const int SortOrder = 50;
    private const float StarSize = 64f, StarSpacing = 80f;

    public static ReviewCard Build(Scene scene)
    {
        var root = Canvas(scene, "ReviewCanvas", SortOrder);
        var panel = Overlay(root, PanelName, UiPalette.Backdrop, modal: true);
        var card = Panel(panel, "Card", Center, Vector2.Zero, new Vector2(560, 330), UiPalette.PanelSolid, 26f);
        Label(card, "Title", "Enjoying Golden Hour?", 36f, Top, new Vector2(0, 30), new Vector2(520, 46), bold: true);
        var prompt = Label(card, "Prompt", "Click a star, or press 1 to 5.", 20f, Top, new Vector2(0, 84), new Vector2(500, 30), color: UiPalette.TextDim);

        // The buttons are made before the card they report to, so their handlers capture this
        // variable and read it only when clicked; it must be assigned before the first click.
        ReviewCard? review = null;
        var stars = new List<(Button, Image)>();
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: handlers that captured i itself would share it and see its
            // final value, 5.
            int given = i + 1;
            // i - 2 runs from -2 to 2, so the stars sit at x = -160 to 160 with the third in the
            // middle.
            var star = Button(card, $"Star {given}", "", Top, new Vector2((i - 2) * StarSpacing, 132), new Vector2(StarSize, StarSize),
                () => review!.Rate(given), icon: "star", color: Color.Clear);
            // With an empty label, the icon is the only child Button makes, so child 0 holds the
            // star's image.
            stars.Add((star, star.SceneObject.GetChild(0).RequireComponent<Image>()));
        }
        var notNow = Button(card, "Not now", "Not now", Bottom, new Vector2(0, -30), new Vector2(220, 56), () => review!.NotNow(),
            ControlCatalog.Back, color: UiPalette.Secondary);
        var focus = panel.AddComponent(new FocusNavigator
        {
            Highlight = UiPalette.Focus, First = notNow.SceneObject,
            Shortcuts = [.. stars.Select((s, i) => (Key.Alpha1 + i, s.Item1.SceneObject))],
        });
        review = panel.AddComponent(new ReviewCard
        {
            Stars = stars, Prompt = prompt, NotNowButton = notNow.SceneObject, Focus = focus, StarColors = (UiPalette.Star, UiPalette.StarMissing),
        });
        return review;
    }
}
