using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Vehicle.Ui;
using static GoldenHour.Game.Content.MenuInterface;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The settings panel over the main panel: the sound on the left (master, music — the menu's sound bar — effects and the
/// siren), the picture on the right (the quality bar of three steps with Auto beside it, the window mode, vertical
/// sync and the frame counter), the driving under it (the speed unit, the camera shake, the ghost of the best run and
/// whether cars give way to the siren),
/// the way to the controls with when the on-screen ones show, the choice of ads, and the privacy policy in the corner.
/// </summary>
internal static class SettingsInterface
{
    private const float Width = 1100f, Height = 668f, RowHeight = 40f;
    private const float LeftColumn = 48f, RightColumn = 584f, RightControls = 744f, RightWidth = 308f;

    public static void Build(SceneObject root, MainMenu menu, AudioSource focusSound)
    {
        var panel = MenuPanel(root, "SettingPanal", UiPalette.Backdrop);
        var card = Panel(panel, "Card", Center, Vector2.Zero, new Vector2(Width, Height), UiPalette.PanelSolid, 26f);
        Label(card, "Title", "Settings", 40f, Top, new Vector2(0, 22), new Vector2(600, 50), bold: true);

        Heading(card, "SOUND", LeftColumn, 92f);
        var master = Volume(card, "Master volume", 128f);
        var music = Volume(card, "Music", 184f);
        var effects = Volume(card, "Effects", 240f);
        var siren = Volume(card, "Siren", 296f);
        (menu.SoundSlider, menu.SoundBar) = (music.Slider, music.Bar);

        Heading(card, "PICTURE", RightColumn, 92f);
        RowLabel(card, "Quality", RightColumn, 128f);
        var auto = Choice(card, "Auto", RightControls, 128f, 88f);
        var quality = Slider(card, "QualitySlider", RightControls + 100f, 128f, RightWidth - 100f, step: 0.5f);
        (menu.QualitySlider, menu.QualityBar) = (quality.Slider, quality.Bar);
        foreach (var (name, at) in new[] { ("Low", 0f), ("Medium", 0.5f), ("Ultra", 1f) })
            Label(card, $"Tick {name}", name, 13f, TopLeft, new Vector2(RightControls + 100f + at * (RightWidth - 100f) - 40f, 170f),
                new Vector2(80, 18), color: UiPalette.TextDim);
        var inUse = Label(card, "QualityInUse", "", 15f, TopLeft, new Vector2(RightColumn, 192f), new Vector2(470, 20), TextAlign.Left,
            color: UiPalette.TextDim);
        RowLabel(card, "Window", RightColumn, 224f);
        var windowed = Choice(card, "Windowed", RightControls, 224f, 148f);
        var fullscreen = Choice(card, "Fullscreen", RightControls + 160f, 224f, 148f);
        RowLabel(card, "Vertical sync", RightColumn, 272f);
        var vsyncOff = Choice(card, "Off", RightControls, 272f, 148f);
        var vsyncOn = Choice(card, "On", RightControls + 160f, 272f, 148f);
        RowLabel(card, "Frame counter", RightColumn, 320f);
        var counterHidden = Choice(card, "Hide", RightControls, 320f, 148f);
        var counterShown = Choice(card, "Show", RightControls + 160f, 320f, 148f);

        Heading(card, "DRIVING", RightColumn, 368f);
        RowLabel(card, "Speed", RightColumn, 404f);
        var kmh = Choice(card, "km/h", RightControls, 404f, 148f);
        var mph = Choice(card, "mph", RightControls + 160f, 404f, 148f);
        // The picture's rows and these a little closer than the sound's, so that four driving rows fit over the Back button.
        RowLabel(card, "Camera shake", RightColumn, 448f);
        var shakeOn = Choice(card, "On", RightControls, 448f, 148f, "ShakeOn");
        var shakeOff = Choice(card, "Off", RightControls + 160f, 448f, 148f, "ShakeOff");
        RowLabel(card, "Best-run ghost", RightColumn, 492f);
        var ghostOn = Choice(card, "Show", RightControls, 492f, 148f, "GhostOn");
        var ghostOff = Choice(card, "Hide", RightControls + 160f, 492f, 148f, "GhostOff");
        RowLabel(card, "Cars give way", RightColumn, 536f);
        var givingWayOn = Choice(card, "On", RightControls, 536f, 148f, "GiveWayOn");
        var givingWayOff = Choice(card, "Off", RightControls + 160f, 536f, 148f, "GiveWayOff");

        Heading(card, "CONTROLS AND PRIVACY", LeftColumn, 352f);
        RowLabel(card, "Keys and pad", LeftColumn, 388f);
        var controls = Button(card, "Controls", "Controls", TopLeft, new Vector2(224f, 388f), new Vector2(240f, RowHeight), menu.ButtonClickSound,
            ControlCatalog.Controls, "keyboard", UiPalette.Secondary);
        RowLabel(card, "On screen", LeftColumn, 436f);
        // Three to the width of the controls button above them.
        var touchAuto = Choice(card, "Auto", 224f, 436f, 76f, "TouchAuto");
        var touchAlways = Choice(card, "Always", 306f, 436f, 76f, "TouchAlways");
        var touchNever = Choice(card, "Never", 388f, 436f, 76f, "TouchNever");
        RowLabel(card, "Ads", LeftColumn, 484f);
        var personalised = Choice(card, "Personalised", 224f, 484f, 132f, "PersonalisedAds");
        var general = Choice(card, "General", 364f, 484f, 100f, "GeneralAds");
        MenuButton(card, "Back", Bottom, new Vector2(0, -28), new Vector2(240, 56), menu.SettingsBackButton, ControlCatalog.Back, UiPalette.Accent,
            "arrow-left");
        // In the corner beside Back: the policy is about the whole game, not one setting.
        Button(card, "Privacy policy", "Privacy policy", BottomLeft, new Vector2(LeftColumn, -28), new Vector2(220, 56), menu.PrivacyPolicyButton,
            icon: "lock", color: UiPalette.Secondary);

        panel.AddComponent(new SettingsPanel
        {
            Menu = menu, Master = master, Effects = effects, Siren = siren, MusicPercent = music.Percent,
            AutoQuality = auto, QualityInUse = inUse, Windowed = windowed, Fullscreen = fullscreen, VSyncOff = vsyncOff, VSyncOn = vsyncOn,
            Driving = panel.AddComponent<DrivingSettings>(), KilometresPerHour = kmh, MilesPerHour = mph, ShakeOn = shakeOn, ShakeOff = shakeOff,
            FrameCounterHidden = counterHidden, FrameCounterShown = counterShown, PersonalisedAds = personalised, GeneralAds = general,
            GhostOn = ghostOn, GhostOff = ghostOff, GiveWayOn = givingWayOn, GiveWayOff = givingWayOff,
            TouchControls = [(touchAuto, TouchControlsShown.Auto), (touchAlways, TouchControlsShown.Always), (touchNever, TouchControlsShown.Never)],
            ChoiceColors = (UiPalette.Accent, UiPalette.Secondary),
        });
        Focus(panel, focusSound, master.Slider.SceneObject);
        menu.SettingPanal = panel;
        // Built after the settings, so that it opens over them.
        controls.Clicked += ControlsInterface.Build(root).Open;
    }

    private static void Heading(SceneObject card, string text, float x, float y) =>
        Label(card, text, text, 15f, TopLeft, new Vector2(x, y), new Vector2(300, 20), TextAlign.Left, true, UiPalette.Focus);

    private static void RowLabel(SceneObject card, string text, float x, float y) =>
        Label(card, $"{text} Label", text, 20f, TopLeft, new Vector2(x, y), new Vector2(170, RowHeight), TextAlign.Left);

    /// <summary>A volume's row: its name, the slider with its bar and handle, and the percentage.</summary>
    private static VolumeControl Volume(SceneObject card, string name, float y)
    {
        RowLabel(card, name, LeftColumn, y);
        var (slider, bar) = Slider(card, name, 224f, y, 224f, step: 0.05f);
        var percent = Label(card, $"{name} Percent", "", 18f, TopLeft, new Vector2(460f, y), new Vector2(60, RowHeight), TextAlign.Right);
        return new VolumeControl(slider, bar, percent);
    }

    /// <summary>
    /// A slider along a track: the bar fills the track up to the value (the slider's handler sets it), and a knob rides on
    /// the value. Its own clear rectangle catches the pointer and shows the focus.
    /// </summary>
    private static (Slider Slider, Image Bar) Slider(SceneObject card, string name, float x, float y, float width, float step)
    {
        var obj = card.CreateChild(name);
        obj.AddComponent<RectTransform>().Anchor(TopLeft, new Vector2(x, y), new Vector2(width, RowHeight));
        obj.AddComponent(new Image { Color = Color.Clear, CornerRadius = RowHeight / 2f });
        Strip(obj, "Track", UiPalette.Secondary);
        var bar = Strip(obj, "Bar", UiPalette.Accent);
        var knob = obj.CreateChild("Handle");
        var handle = knob.AddComponent<RectTransform>().Anchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(22, 22), Center);
        knob.AddComponent(new Image { Color = UiPalette.Text, Shape = ImageShape.Circle, RaycastTarget = false });
        return (obj.AddComponent(new Slider { Step = step, Handle = handle }), bar);
    }

    /// <summary>A thin rounded strip along the middle of the slider, from end to end.</summary>
    private static Image Strip(SceneObject slider, string name, Color color)
    {
        var strip = slider.CreateChild(name);
        var rt = strip.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.SizeDelta = new Vector2(0, 8);
        return strip.AddComponent(new Image { Color = color, CornerRadius = 4f, RaycastTarget = false });
    }

    /// <summary>One option of a pair, lit while it is the one in force; named by its label unless it shares it with another.</summary>
    private static Button Choice(SceneObject card, string label, float x, float y, float width, string? name = null) =>
        Button(card, name ?? label, label, TopLeft, new Vector2(x, y), new Vector2(width, RowHeight), () => { }, color: UiPalette.Secondary);
}
