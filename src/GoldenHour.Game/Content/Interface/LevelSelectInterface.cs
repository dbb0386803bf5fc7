using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.MenuInterface;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// Level selection: a card for each of the nine levels, three by three — its number, its place, the stars and the best
/// time — locked and faded until it is reached; its digit (on its badge) chooses it, as the focus and the mouse do.
/// </summary>
internal static class LevelSelectInterface
{
    private static readonly Vector2 CardSize = new(340, 140);
    private const float Gap = 24f, GridTop = 118f;

    public static SceneObject Build(SceneObject root, MainMenu menu, IReadOnlyList<string> places, AudioSource focusSound)
    {
        var panel = MenuPanel(root, "LevelMenuPanal", UiPalette.Backdrop);
        Label(panel, "Title", "Choose a level", 44f, Top, new Vector2(0, 34), new Vector2(800, 56), bold: true);
        Icon(panel, "StarIcon", "star", TopRight, new Vector2(-176, 50), 30f, UiPalette.Star);
        var total = Label(panel, "Stars", "", 24f, TopRight, new Vector2(-56, 50), new Vector2(112, 30), TextAlign.Left, bold: true);

        var buttons = new List<Button>();
        var locks = new List<SceneObject>();
        var on = new List<SceneObject>();
        var views = new List<LevelEntryView>();
        for (int level = 0; level < places.Count; level++)
        {
            var (button, locked, lit, view) = Entry(panel, menu, level, places[level]);
            buttons.Add(button);
            locks.Add(locked);
            on.Add(lit);
            views.Add(view);
        }
        MenuButton(panel, "Back", BottomLeft, new Vector2(56, -34), new Vector2(200, 56), menu.BackButton, ControlCatalog.Back, UiPalette.Secondary,
            "arrow-left");
        panel.AddComponent(new LevelMenu { LevelButtons = [.. buttons], LevelLocks = [.. locks], LevelON = [.. on] });
        var focus = panel.AddComponent(new FocusNavigator
        {
            Highlight = UiPalette.Focus, MoveSound = focusSound,
            Shortcuts = [.. buttons.Select((b, level) => (ControlCatalog.LevelKeys[level], b.SceneObject))],
        });
        panel.AddComponent(new LevelRecordsView
        {
            Entries = views, Total = total, Colors = new StarColors(UiPalette.Star, UiPalette.Good, UiPalette.StarMissing), Focus = focus,
            Buttons = [.. buttons.Select(b => b.SceneObject)],
        });
        return panel;
    }

    /// <summary>
    /// A level's card, authored locked: it cannot be pressed, its lock shows and its lit look is off, until level selection
    /// finds the level reached.
    /// </summary>
    private static (Button Button, SceneObject Lock, SceneObject On, LevelEntryView View) Entry(SceneObject panel, MainMenu menu, int level,
        string place)
    {
        int column = level % 3, row = level / 3;
        var position = new Vector2((column - 1) * (CardSize.X + Gap), GridTop + row * (CardSize.Y + Gap));
        // A locked card fades with all it holds; the plate under it keeps the skyline from showing through.
        Panel(panel, $"Plate {level + 1}", Top, position, CardSize, UiPalette.PanelSolid.WithAlpha(0.92f), 18f);
        // Named and labelled "Level N" first of its texts, so scripts press it by what it says.
        var button = Button(panel, $"Level {level + 1}", "", Top, position, CardSize, () => menu.LevelButton(level), color: UiPalette.PanelSolid);
        button.Interactable = false;
        var card = button.SceneObject;
        card.RequireComponent<Image>().CornerRadius = 18f;
        Label(card, "Title", $"Level {level + 1}", 26f, TopLeft, new Vector2(100, 18), new Vector2(224, 32), TextAlign.Left, bold: true);
        Label(card, "Place", place, 16f, TopLeft, new Vector2(100, 52), new Vector2(228, 22), TextAlign.Left, color: UiPalette.TextDim);

        var badge = Panel(card, "Badge", TopLeft, new Vector2(20, 20), new Vector2(64, 64), UiPalette.Secondary, shape: ImageShape.Circle);
        Label(badge, "Number", $"{level + 1}", 30f, Center, Vector2.Zero, new Vector2(64, 40), bold: true);
        var on = Group(card, "LevelON", active: false);
        Panel(on, "Ring", TopLeft, new Vector2(16, 16), new Vector2(72, 72), UiPalette.Accent, shape: ImageShape.Ring);
        Panel(on, "Stripe", BottomLeft, new Vector2(20, -12), new Vector2(64, 4), UiPalette.Accent, 2f);

        var stars = Enumerable.Range(0, StarTimes.Most)
            .Select(i => Icon(card, $"Star {i + 1}", "star", TopLeft, new Vector2(98 + i * 32, 90), 28f, UiPalette.StarMissing)).ToList();
        var careful = Icon(card, "CarefulStar", "cross", TopLeft, new Vector2(200, 93), 22f, UiPalette.StarMissing);
        var best = Label(card, "BestTime", "", 17f, TopRight, new Vector2(-18, 94), new Vector2(120, 22), TextAlign.Right, color: UiPalette.TextDim);

        var locked = Group(card, "Lock");
        Icon(locked, "Icon", "lock", TopRight, new Vector2(-20, 18), 30f, UiPalette.TextDim);
        Label(locked, "Text", "Locked", 17f, TopRight, new Vector2(-18, 94), new Vector2(120, 22), TextAlign.Right, color: UiPalette.TextDim);
        return (button, locked, on, new LevelEntryView(stars, careful, best));
    }
}
