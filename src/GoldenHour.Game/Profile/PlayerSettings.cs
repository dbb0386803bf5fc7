using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Profile;

/// <summary>
/// The player's settings: the volumes, the graphics quality (a level chosen by hand, or Auto), the window mode,
/// vertical sync and the frame counter. Read once when the game starts, each applied the moment it changes and kept in
/// the preferences under keys of the game's own; F11 switches the window mode and F3 the frame counter from anywhere.
/// Kept across scene loads.
/// </summary>
public sealed class PlayerSettings : Component
{
    public const string MasterVolumeKey = "MasterVolume", MusicVolumeKey = "MusicVolume", EffectsVolumeKey = "EffectsVolume",
        SirenVolumeKey = "SirenVolume", QualityLevelKey = "QualityLevel", FullscreenKey = "Fullscreen", VSyncKey = "VSync",
        FrameCounterKey = "FrameCounter";
    /// <summary>The mixing group of the ambulance's siren.</summary>
    public const string SirenGroup = "siren";
    /// <summary>The menu's music, which follows its own bar rather than the effects'.</summary>
    public const string MusicGroup = "music";
    public const float DefaultMusicVolume = 0.7f;

    private float masterVolume = 1f, musicVolume = DefaultMusicVolume, effectsVolume = 1f, sirenVolume = 1f;
    private int? chosenLevel;
    private QualityLevel? autoValues;
    private int? vsync;
    private bool frameCounter;

    private PreferencesStore Preferences => Runtime.Preferences;

    /// <summary>
    /// The quality level the machine was given (by the automatic choice, and lowered since if the game was not smooth at
    /// it); Auto plays at it.
    /// </summary>
    public int AutoLevel { get; private set; }
    public bool AutoQuality => chosenLevel is null;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Runtime.Audio.MasterVolume = GameMath.Clamp01(value);
            Preferences.SetFloat(MasterVolumeKey, masterVolume);
        }
    }

    /// <summary>Kept here; the menu's music follows it.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = GameMath.Clamp01(value);
            Preferences.SetFloat(MusicVolumeKey, musicVolume);
        }
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = GameMath.Clamp01(value);
            Preferences.SetFloat(EffectsVolumeKey, effectsVolume);
            Runtime.Audio.SetGroupVolume(AudioSystem.EffectsGroup, effectsVolume);
        }
    }

    public float SirenVolume
    {
        get => sirenVolume;
        set
        {
            sirenVolume = GameMath.Clamp01(value);
            Preferences.SetFloat(SirenVolumeKey, sirenVolume);
            Runtime.Audio.SetGroupVolume(SirenGroup, sirenVolume);
        }
    }

    public bool Fullscreen
    {
        get => Runtime.Display.Fullscreen;
        set
        {
            Runtime.Display.Fullscreen = value;
            Preferences.SetInt(FullscreenKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether the frames a second and the frame time show in the corner.</summary>
    public bool FrameCounter
    {
        get => frameCounter;
        set
        {
            frameCounter = value;
            Preferences.SetInt(FrameCounterKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether frames wait for the display's vertical blank: the player's choice, else the quality level's.</summary>
    public bool VSync
    {
        get => Runtime.Quality.Current.VSyncCount > 0;
        set
        {
            vsync = value ? 1 : 0;
            Preferences.SetInt(VSyncKey, vsync.Value);
            ApplyQuality();
        }
    }

    /// <summary>Plays at <paramref name="level"/> from now on, this run and the next.</summary>
    public void ChooseQuality(int level)
    {
        chosenLevel = Math.Clamp(level, 0, QualitySettings.LevelCount - 1);
        Preferences.SetInt(QualityLevelKey, chosenLevel.Value);
        ApplyQuality();
    }

    /// <summary>Gives the machine <paramref name="level"/> with <paramref name="values"/>, in force at once while Auto is.</summary>
    public void UseAutoQuality(int level, QualityLevel values)
    {
        AutoLevel = level;
        autoValues = values;
        ApplyQuality();
    }

    /// <summary>Plays at <paramref name="level"/> for this run only, without keeping it (the command line's choice).</summary>
    public void HoldQuality(int level)
    {
        chosenLevel = Math.Clamp(level, 0, QualitySettings.LevelCount - 1);
        ApplyQuality();
    }

    /// <summary>Lets the game choose the level for the machine again.</summary>
    public void ChooseAutoQuality()
    {
        chosenLevel = null;
        Preferences.DeleteKey(QualityLevelKey);
        ApplyQuality();
    }

    protected override void OnCreate()
    {
        var log = Runtime.Log;
        masterVolume = StoredValues.Number(Preferences, MasterVolumeKey, 0f, 1f, log) ?? masterVolume;
        musicVolume = StoredValues.Number(Preferences, MusicVolumeKey, 0f, 1f, log) ?? musicVolume;
        effectsVolume = StoredValues.Number(Preferences, EffectsVolumeKey, 0f, 1f, log) ?? effectsVolume;
        sirenVolume = StoredValues.Number(Preferences, SirenVolumeKey, 0f, 1f, log) ?? sirenVolume;
        chosenLevel = StoredValues.Whole(Preferences, QualityLevelKey, 0, QualitySettings.LevelCount - 1, log);
        vsync = StoredValues.Whole(Preferences, VSyncKey, 0, 1, log);
        Runtime.Display.Fullscreen = StoredValues.Whole(Preferences, FullscreenKey, 0, 1, log) == 1;
        frameCounter = StoredValues.Whole(Preferences, FrameCounterKey, 0, 1, log) == 1;
        Runtime.Audio.MasterVolume = masterVolume;
        Runtime.Audio.SetGroupVolume(AudioSystem.EffectsGroup, effectsVolume);
        Runtime.Audio.SetGroupVolume(SirenGroup, sirenVolume);
        AutoLevel = Runtime.Quality.Level;
        ApplyQuality();
    }

    protected override void FrameTick()
    {
        // While a binding waits for its key, F11 or F3 may be that key.
        if (Runtime.Ui.BindingsSuspended) return;
        if (Runtime.Input.GetKeyDown(Key.F11)) Fullscreen = !Fullscreen;
        if (Runtime.Input.GetKeyDown(Key.F3)) FrameCounter = !FrameCounter;
    }

    private void ApplyQuality()
    {
        var quality = Runtime.Quality;
        quality.Level = chosenLevel ?? AutoLevel;
        if (chosenLevel is null && autoValues is not null) quality.Current = autoValues;
        if (vsync is { } count) quality.Current = quality.Current with { VSyncCount = count };
    }
}
