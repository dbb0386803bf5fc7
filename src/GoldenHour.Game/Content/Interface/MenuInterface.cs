/*
 * Builds the menu scene's whole interface in code and ties it to one MainMenu component. Build
 * creates that component first, then hands it to a builder per panel, whose buttons call its
 * methods directly and whose panel objects are stored back on it, so it can show and hide them.
 * The panel builders share a few helpers, some of them also used by level selection, and only the
 * main panel is built switched on. The texts that depend on the player's progress or on the level
 * being loaded start empty and are handed to components attached to the same card or panel.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The menu scene's interface over the golden-hour skyline: the main panel with the player's progress, level selection,
/// the settings, the quit confirmation and the loading panel, each a panel of its own with the keyboard's focus on it,
/// wired to the <see cref="MainMenu"/>; with the menu's music and its click and focus sounds.
/// </summary>
public static class MenuInterface
{
    /// <summary>
    /// Sets the inner width of the main panel's button column; the card and the split rows are
    /// computed from it, so changing it keeps their right edges aligned.
    /// </summary>
    private const float ButtonWidth = 380f;

    /// <summary>
    /// The order matters: the menu component has to exist before any panel, because the buttons
    /// take its methods as their handlers while they are built. The backdrop comes before the
    /// panels so that they lie over it.
    /// </summary>
    public static MainMenu Build(Scene scene, GameContent content)
    {
        var menuObject = scene.CreateObject("MainMenu");
        var root = Canvas(scene, "Interface");
        MenuBackdrop.Build(root);
        var sounds = scene.CreateObject("Sounds");
        // Only the theme joins the music group; it loops and starts by itself once enabled, while
        // the click waits to be played by the menu.
        var menu = menuObject.AddComponent(new MainMenu
        {
            ButtonClick = sounds.AddComponent(new AudioSource { Clip = InterfaceSounds.Click(), Volume = 0.6f }),
            MainMusic = sounds.AddComponent(new AudioSource { Clip = MenuMusic.Theme(), Loop = true, PlayOnEnable = true, Group = PlayerSettings.MusicGroup }),
        });
        var focusSound = sounds.AddComponent(new AudioSource { Clip = InterfaceSounds.Focus(), Volume = 0.25f });
        // The length of this list decides how many level cards are built, while the progress pips
        // are counted from LevelTable.LevelCount, so the two have to agree. Each card also takes
        // its digit from ControlCatalog.LevelKeys by index, so the list cannot be longer than
        // that.
        var places = content.Places;

        menu.MainMenuPanal = MainPanel(root, menu, places, focusSound);
        menu.LevelMenuPanal = LevelSelectInterface.Build(root, menu, places, focusSound);
        SettingsInterface.Build(root, menu, focusSound);
        menu.AreYouSurePanal = QuitPanel(root, menu, focusSound);
        // Returns nothing, unlike the main and quit panels: it sets the menu's panel, bar and text
        // itself.
        LoadingPanel(root, menu, content);
        QualityInterface.Build(scene);
        return menu;
    }

    /// <summary>A panel of the menu: it owns the keys while it is on top.</summary>
    internal static SceneObject MenuPanel(SceneObject root, string name, Color backdrop, bool active = false)
    {
        // The panel is modal, and it starts hidden unless the caller asks otherwise. Controls are
        // added to it afterwards, hidden or not.
        var panel = Overlay(root, name, backdrop, modal: true);
        panel.SetActive(active);
        return panel;
    }

    /// <summary>The keyboard's and the pad's focus on a panel's controls, starting on <paramref name="first"/>.</summary>
    internal static FocusNavigator Focus(SceneObject panel, AudioSource focusSound, SceneObject? first = null) =>
        panel.AddComponent(new FocusNavigator { Highlight = UiPalette.Focus, MoveSound = focusSound, First = first });

    /// <summary>A menu button, named by its label so that scripts can press it by what it says.</summary>
    internal static Button MenuButton(SceneObject parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        ControlDefinition control, Color color, string? icon = null) =>
        Button(parent, label, label, anchor, position, size, onClick, control, icon, color);

    private static SceneObject MainPanel(SceneObject root, MainMenu menu, IReadOnlyList<string> places, AudioSource focusSound)
    {
        // The clear backdrop leaves the skyline visible behind the title and cards.
        var panel = MenuPanel(root, "MainMenuPanal", Color.Clear, active: true);
        Label(panel, "Title", "GOLDEN HOUR", 78f, TopLeft, new Vector2(64, 60), new Vector2(760, 96), TextAlign.Left, bold: true);
        Label(panel, "Tagline", "An ambulance, a city, and not a second to lose.", 24f, TopLeft, new Vector2(70, 152), new Vector2(760, 36),
            TextAlign.Left, color: UiPalette.Focus);

        // The 48 extra leaves a margin of 24 on both sides of the column. The height follows the
        // last button: Quit starts at 332 and is 58 high, so it ends at 390, and 24 more makes
        // 414. A new row means raising it.
        var card = Panel(panel, "Buttons", TopLeft, new Vector2(56, 214), new Vector2(ButtonWidth + 48, 414), UiPalette.Panel, 24f);
        var play = MenuButton(card, "Play", TopLeft, new Vector2(24, 24), new Vector2(ButtonWidth, 76), menu.NextButton, ControlCatalog.Play, UiPalette.Accent,
            "play");
        const float pickerWidth = 150f;
        // This handler loads the scene itself instead of calling a menu method, so it has to play
        // the click sound too. The row is shared with the vehicle picker: this button is 380 - 150
        // - 12 = 218 wide and ends at 242, the picker starts at 254 and ends at 404, level with
        // the full-width buttons.
        MenuButton(card, "Free drive", TopLeft, new Vector2(24, 116), new Vector2(ButtonWidth - pickerWidth - 12f, 58), () =>
        {
            menu.ButtonClickSound();
            menu.Runtime.Scenes.Load(GameInstaller.FreeDriveScene);
        }, ControlCatalog.FreeDrive, UiPalette.Secondary, "wheel");
        FreeDriveVehicleButton(card, menu, new Vector2(24 + ButtonWidth - pickerWidth, 116), new Vector2(pickerWidth, 58));
        MenuButton(card, "Settings", TopLeft, new Vector2(24, 188), new Vector2(ButtonWidth, 58), menu.Settings, ControlCatalog.Settings, UiPalette.Secondary,
            "gear");
        // Two equal buttons with a gap of 12: each is (380 - 12) / 2 = 184 wide, the first from 24
        // to 208 and the second from 220 to 404.
        float half = (ButtonWidth - 12f) / 2f;
        MenuButton(card, "Rate us", TopLeft, new Vector2(24, 260), new Vector2(half, 58), menu.RateUsButton, ControlCatalog.RateUs, UiPalette.Secondary, "star");
        MenuButton(card, "More games", TopLeft, new Vector2(36 + half, 260), new Vector2(half, 58), menu.MoreAppsButton, ControlCatalog.MoreGames,
            UiPalette.Secondary);
        MenuButton(card, "Quit", TopLeft, new Vector2(24, 332), new Vector2(ButtonWidth, 58), menu.QuitButton, ControlCatalog.Quit, UiPalette.Secondary,
            "power");

        Progress(panel, places);
        Label(panel, "Keys", "Arrows or d-pad: choose   ·   Enter or A: select   ·   Esc or B: back   ·   F11: full screen", 16f, Bottom,
            new Vector2(0, -24), new Vector2(1100, 26), color: UiPalette.TextDim);
        Focus(panel, focusSound, play.SceneObject);
        return panel;
    }

    /// <summary>Beside free drive, what it puts the player in: named "Vehicle", labelled with the choice.</summary>
    private static void FreeDriveVehicleButton(SceneObject card, MainMenu menu, Vector2 position, Vector2 size)
    {
        // The picker sits on the button's own object, so the button must be made first, yet its
        // handler needs the picker. The lambda captures the variable, not its value, and the
        // assignment below comes before any press.
        FreeDriveVehiclePicker picker = null!;
        var button = Button(card, "Vehicle", "Ambulance", TopLeft, position, size, () =>
        {
            menu.ButtonClickSound();
            picker.Next();
        }, color: UiPalette.Secondary);
        // Depends on the button factory naming its text child "Label"; under another name the
        // lookup finds nothing and building the menu fails.
        picker = button.SceneObject.AddComponent(new FreeDriveVehiclePicker { Label = button.SceneObject.FindChild("Label")!.RequireComponent<TextLabel>() });
    }

    /// <summary>The card of the player's progress, at the right of the main panel.</summary>
    private static void Progress(SceneObject panel, IReadOnlyList<string> places)
    {
        var card = Panel(panel, "Progress", TopRight, new Vector2(-56, 214), new Vector2(440, 250), UiPalette.Panel, 24f);
        Label(card, "Heading", "YOUR SHIFTS", 15f, TopLeft, new Vector2(28, 22), new Vector2(300, 20), TextAlign.Left, true, UiPalette.TextDim);
        var unlocked = Label(card, "Unlocked", "", 46f, TopLeft, new Vector2(26, 46), new Vector2(160, 56), TextAlign.Left, bold: true);
        Label(card, "UnlockedText", "levels open", 18f, TopLeft, new Vector2(136, 68), new Vector2(200, 26), TextAlign.Left, color: UiPalette.TextDim);
        // ToList creates the pips here and once only; left lazy, the query would make new panels
        // each time it was enumerated. Pips are 42 apart, so a tenth would end at 30 + 378 + 26 =
        // 434, just inside the card's 440.
        var pips = Enumerable.Range(0, LevelTable.LevelCount).Select(i =>
            Panel(card, $"Pip {i + 1}", TopLeft, new Vector2(30 + i * 42, 116), new Vector2(26, 26), UiPalette.Secondary, shape: ImageShape.Circle)
                .RequireComponent<Image>()).ToList();
        Icon(card, "StarIcon", "star", TopLeft, new Vector2(28, 160), 28f, UiPalette.Star);
        var stars = Label(card, "Stars", "", 22f, TopLeft, new Vector2(66, 160), new Vector2(340, 30), TextAlign.Left, bold: true);
        var next = Label(card, "Next", "", 18f, TopLeft, new Vector2(28, 204), new Vector2(390, 28), TextAlign.Left, color: UiPalette.Text);
        card.AddComponent(new ProgressCard
        {
            Unlocked = unlocked, Pips = pips, Stars = stars, Next = next, Places = places,
            PipColors = (UiPalette.Star, UiPalette.Text, UiPalette.Secondary),
        });
    }

    private static SceneObject QuitPanel(SceneObject root, MainMenu menu, AudioSource focusSound)
    {
        var panel = MenuPanel(root, "AreYouSurePanal", UiPalette.Backdrop);
        var card = Panel(panel, "Card", Center, Vector2.Zero, new Vector2(540, 300), UiPalette.PanelSolid, 26f);
        Label(card, "Title", "Leave the city?", 40f, Top, new Vector2(0, 32), new Vector2(500, 50), bold: true);
        Label(card, "Subtitle", "Your progress and settings are kept for next time.", 19f, Top, new Vector2(0, 96), new Vector2(480, 50),
            color: UiPalette.TextDim);
        // The centres are 236 apart and each button is 212 wide, which leaves 24 between them.
        MenuButton(card, "Yes", Bottom, new Vector2(-118, -40), new Vector2(212, 62), menu.YesButton, ControlCatalog.Yes, UiPalette.Accent, "power");
        var no = MenuButton(card, "No", Bottom, new Vector2(118, -40), new Vector2(212, 62), menu.NoButton, ControlCatalog.No, UiPalette.Secondary,
            "close");
        // Focus starts on No, so pressing Enter as soon as the panel opens does not quit.
        Focus(panel, focusSound, no.SceneObject);
        return panel;
    }

    /// <summary>
    /// Made with Overlay directly and given no focus navigator, since it holds nothing to press. It
    /// therefore has to be switched off by hand at the end.
    /// </summary>
    private static void LoadingPanel(SceneObject root, MainMenu menu, GameContent content)
    {
        var panel = Overlay(root, "LoadingPanal", Color.FromHex("#0b111cf5"), modal: true);
        var heading = Label(panel, "Heading", "", 18f, Center, new Vector2(0, -170), new Vector2(800, 26), bold: true, color: UiPalette.Focus);
        var place = Label(panel, "Place", "", 46f, Center, new Vector2(0, -122), new Vector2(1000, 60), bold: true);
        var briefing = Label(panel, "Briefing", "", 21f, Center, new Vector2(0, -26), new Vector2(820, 110), color: UiPalette.TextDim);
        Panel(panel, "Track", Center, new Vector2(0, 96), new Vector2(720, 16), UiPalette.Secondary, 8f);
        // Has the same place and size as the track, so the unfilled part shows the track beneath;
        // it starts empty to match the "0%" text.
        var bar = Panel(panel, "LoadingBar", Center, new Vector2(0, 96), new Vector2(720, 16), UiPalette.Accent, 8f).RequireComponent<Image>();
        bar.FillAmount = 0f;
        var text = Label(panel, "LoadingText", "0%", 26f, Center, new Vector2(0, 136), new Vector2(200, 34), bold: true);
        var tip = Label(panel, "Tip", "", 18f, Bottom, new Vector2(0, -56), new Vector2(1000, 28), color: UiPalette.TextDim);
        panel.AddComponent(new LoadingScreen { Content = content, Heading = heading, Place = place, Briefing = briefing, Tip = tip });
        panel.SetActive(false);
        (menu.LoadingPanal, menu.LoadingBar, menu.LoadingText) = (panel, bar, text);
    }

    /// <summary>
    /// Draws a square icon that ignores the pointer, so one placed on a button does not block its
    /// clicks. The image is returned for callers that recolour it later, as with the stars on the
    /// level cards.
    /// </summary>
    internal static Image Icon(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Anchor(anchor, position, new Vector2(size, size));
        return obj.AddComponent(new Image { Icon = icon, Shape = ImageShape.Rectangle, Color = color, RaycastTarget = false });
    }
}
