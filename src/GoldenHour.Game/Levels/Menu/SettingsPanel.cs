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
    private (int Level, bool Auto) shownQuality = (-1, false);

    protected override void OnCreate()
    {
        settings = Scene.FindComponent<PlayerSettings>()!;
        Wire(Master, settings.MasterVolume, v => settings.MasterVolume = v);
        Wire(Effects, settings.EffectsVolume, v => settings.EffectsVolume = v);
        Wire(Siren, settings.SirenVolume, v => settings.SirenVolume = v);
        Choose(AutoQuality, settings.ChooseAutoQuality);
        Choose(Windowed, () => settings.Fullscreen = false);
        Choose(Fullscreen, () => settings.Fullscreen = true);
        Choose(VSyncOff, () => settings.VSync = false);
        Choose(VSyncOn, () => settings.VSync = true);
        Choose(KilometresPerHour, () => Driving.SpeedUnit = SpeedUnit.KilometresPerHour);
        Choose(MilesPerHour, () => Driving.SpeedUnit = SpeedUnit.MilesPerHour);
        Choose(ShakeOn, () => Driving.CameraShake = true);
        Choose(ShakeOff, () => Driving.CameraShake = false);
        Choose(FrameCounterHidden, () => settings.FrameCounter = false);
        Choose(FrameCounterShown, () => settings.FrameCounter = true);
        Choose(GhostOn, () => Driving.Ghost = true);
        Choose(GhostOff, () => Driving.Ghost = false);
        Choose(GiveWayOn, () => Driving.TrafficGivesWay = true);
        Choose(GiveWayOff, () => Driving.TrafficGivesWay = false);
        foreach (var (button, choice) in TouchControls) Choose(button, () => Driving.TouchControls = choice);
        Choose(PersonalisedAds, () => AdsManager.instance.ChangeConsent(true));
        Choose(GeneralAds, () => AdsManager.instance.ChangeConsent(false));
    }

    /// <summary>Looked at every frame: F11, F3 or the menu's quality bar may change what is lit.</summary>
    protected override void FrameTick()
    {
        foreach (var volume in (ReadOnlySpan<VolumeControl>)[Master, Effects, Siren]) Show(volume.Percent, volume.Slider.Value);
        Show(MusicPercent, Menu.SoundSlider.Value);
        Light(AutoQuality, settings.AutoQuality);
        Light(Windowed, !settings.Fullscreen);
        Light(Fullscreen, settings.Fullscreen);
        Light(VSyncOff, !settings.VSync);
        Light(VSyncOn, settings.VSync);
        Light(KilometresPerHour, Driving.SpeedUnit == SpeedUnit.KilometresPerHour);
        Light(MilesPerHour, Driving.SpeedUnit == SpeedUnit.MilesPerHour);
        Light(ShakeOn, Driving.CameraShake);
        Light(ShakeOff, !Driving.CameraShake);
        Light(FrameCounterHidden, !settings.FrameCounter);
        Light(FrameCounterShown, settings.FrameCounter);
        Light(GhostOn, Driving.Ghost);
        Light(GhostOff, !Driving.Ghost);
        Light(GiveWayOn, Driving.TrafficGivesWay);
        Light(GiveWayOff, !Driving.TrafficGivesWay);
        foreach (var (button, choice) in TouchControls) Light(button, Driving.TouchControls == choice);
        int consent = Runtime.Preferences.GetInt(AdsManager.GdprKey, -1);
        Light(PersonalisedAds, consent == 1);
        Light(GeneralAds, consent == 0);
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

    private void Light(Button button, bool on) => button.SceneObject.RequireComponent<Image>().Color = on ? ChoiceColors.On : ChoiceColors.Off;
}
