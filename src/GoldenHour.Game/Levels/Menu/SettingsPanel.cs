using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Profile;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The settings beyond the menu's own two bars: the master, effects and siren volumes, Auto quality, the window mode,
/// vertical sync, the frame counter, the driving (the speed unit, the camera shake, the best run's ghost and cars giving
/// way to the siren), the way
/// to the controls, when the on-screen ones show, and the consent to personalised ads. Each change is applied and kept
/// at once; the chosen option of each row is lit.
/// </summary>
public sealed class SettingsPanel : Component
{
    public required MainMenu Menu { get; init; }
    public required VolumeControl Master { get; init; }
    public required VolumeControl Effects { get; init; }
    public required VolumeControl Siren { get; init; }
    /// <summary>The music's percentage; its slider and bar are the menu's sound bar.</summary>
    public required TextLabel MusicPercent { get; init; }
    public required Button AutoQuality { get; init; }
    public required TextLabel QualityInUse { get; init; }
    public required Button Windowed { get; init; }
    public required Button Fullscreen { get; init; }
    public required Button VSyncOff { get; init; }
    public required Button VSyncOn { get; init; }
    public required DrivingSettings Driving { get; init; }
    public required Button KilometresPerHour { get; init; }
    public required Button MilesPerHour { get; init; }
    public required Button ShakeOn { get; init; }
    public required Button ShakeOff { get; init; }
    public required Button FrameCounterHidden { get; init; }
    public required Button FrameCounterShown { get; init; }
    public required Button GhostOn { get; init; }
    public required Button GhostOff { get; init; }
    public required Button GiveWayOn { get; init; }
    public required Button GiveWayOff { get; init; }
    /// <summary>A button for each choice of when the on-screen controls show.</summary>
    public required IReadOnlyList<(Button Button, TouchControlsShown Choice)> TouchControls { get; init; }
    /// <summary>The consent given in the splash, to change: ads chosen by the player's interests, or general ones.</summary>
    public required Button PersonalisedAds { get; init; }
    public required Button GeneralAds { get; init; }
    public required (Color On, Color Off) ChoiceColors { get; init; }

    private PlayerSettings settings = null!;
    /// <summary>Every choice button and whether its choice is the one in effect, looked at each frame to light it.</summary>
    private readonly List<(Button Button, Func<bool> Chosen)> options = [];
    private (int Level, bool Auto) shownQuality = (-1, false);

    protected override void OnCreate()
    {
        settings = Scene.FindComponent<PlayerSettings>()!;
        Wire(Master, settings.MasterVolume, v => settings.MasterVolume = v);
        Wire(Effects, settings.EffectsVolume, v => settings.EffectsVolume = v);
        Wire(Siren, settings.SirenVolume, v => settings.SirenVolume = v);
        Option(AutoQuality, settings.ChooseAutoQuality, () => settings.AutoQuality);
        Pair(Windowed, Fullscreen, on => settings.Fullscreen = on, () => settings.Fullscreen);
        Pair(VSyncOff, VSyncOn, on => settings.VSync = on, () => settings.VSync);
        Pair(KilometresPerHour, MilesPerHour, on => Driving.SpeedUnit = on ? SpeedUnit.MilesPerHour : SpeedUnit.KilometresPerHour,
            () => Driving.SpeedUnit == SpeedUnit.MilesPerHour);
        Pair(ShakeOff, ShakeOn, on => Driving.CameraShake = on, () => Driving.CameraShake);
        Pair(FrameCounterHidden, FrameCounterShown, on => settings.FrameCounter = on, () => settings.FrameCounter);
        Pair(GhostOff, GhostOn, on => Driving.Ghost = on, () => Driving.Ghost);
        Pair(GiveWayOff, GiveWayOn, on => Driving.TrafficGivesWay = on, () => Driving.TrafficGivesWay);
        foreach (var (button, choice) in TouchControls) Option(button, () => Driving.TouchControls = choice, () => Driving.TouchControls == choice);
        // Neither is lit while no choice has been stored.
        Option(PersonalisedAds, () => AdsManager.instance.ChangeConsent(true), () => Runtime.Preferences.GetInt(AdsManager.GdprKey, -1) == 1);
        Option(GeneralAds, () => AdsManager.instance.ChangeConsent(false), () => Runtime.Preferences.GetInt(AdsManager.GdprKey, -1) == 0);
    }

    /// <summary>Looked at every frame: F11, F3 or the menu's quality bar may change what is lit.</summary>
    protected override void FrameTick()
    {
        foreach (var volume in (ReadOnlySpan<VolumeControl>)[Master, Effects, Siren]) Show(volume.Percent, volume.Slider.Value);
        Show(MusicPercent, Menu.SoundSlider.Value);
        foreach (var (button, chosen) in options) Light(button, chosen());
        if ((Runtime.Quality.Level, settings.AutoQuality) == shownQuality) return;
        shownQuality = (Runtime.Quality.Level, settings.AutoQuality);
        string level = QualityLevel.Presets[Runtime.Quality.Level].Name;
        QualityInUse.Text = settings.AutoQuality ? $"In use: {level}, chosen for this machine" : $"In use: {level}";
    }

    /// <summary>A percentage, written anew only when it changes.</summary>
    private static void Show(TextLabel label, float value)
    {
        string text = $"{MathF.Round(value * 100f)}%";
        if (label.Text != text) label.Text = text;
    }

    private static void Wire(VolumeControl volume, float start, Action<float> set)
    {
        volume.Slider.Value = volume.Bar.FillAmount = start;
        volume.Slider.Changed += v =>
        {
            volume.Bar.FillAmount = v;
            set(v);
        };
    }

    private void Choose(Button button, Action choose) => button.Clicked += () =>
    {
        Menu.ButtonClickSound();
        choose();
    };

    private void Option(Button button, Action choose, Func<bool> chosen)
    {
        Choose(button, choose);
        options.Add((button, chosen));
    }

    /// <summary>The two buttons of a setting that is on or off.</summary>
    private void Pair(Button off, Button on, Action<bool> set, Func<bool> isOn)
    {
        Option(off, () => set(false), () => !isOn());
        Option(on, () => set(true), isOn);
    }

    private void Light(Button button, bool on) => button.SceneObject.RequireComponent<Image>().Color = on ? ChoiceColors.On : ChoiceColors.Off;
}
