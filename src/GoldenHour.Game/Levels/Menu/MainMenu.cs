using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The menu scene: the main panel, the quit confirmation, the settings with the sound and quality bars, level selection,
/// and the loading panel whose bar follows the level's asynchronous load.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>The quality bar's position, 0, 0.5 or 1; only the bar is drawn from it.</summary>
    public const string QualityKey = "Quality";

    public SceneObject MainMenuPanal = null!;
    public SceneObject LevelMenuPanal = null!;
    public SceneObject AreYouSurePanal = null!;
    public SceneObject LoadingPanal = null!;
    public SceneObject SettingPanal = null!;
    public TextLabel LoadingText = null!;
    public Image LoadingBar = null!;
    public Image SoundBar = null!;
    public Image QualityBar = null!;
    public Slider SoundSlider = null!;
    public Slider QualitySlider = null!;
    public AudioSource ButtonClick = null!;
    public AudioSource MainMusic = null!;

    private PlayerSettings settings = null!;

    protected override void OnCreate()
    {
        settings = Scene.FindComponent<PlayerSettings>()!;
        // The sliders start where the player left them, so their handles sit at the ends of their bars.
        SoundSlider.Value = settings.MusicVolume;
        QualitySlider.Value = Runtime.Preferences.GetFloat(QualityKey);
        SoundBar.FillAmount = MainMusic.Volume = SoundSlider.Value;
        SoundSlider.Changed += _ => UpdateSound();
        QualitySlider.Changed += _ => UpdateQuality();
    }

    protected override void OnEnable() => QualityBar.FillAmount = Runtime.Preferences.GetFloat(QualityKey);

    protected override void OnStart() => AdsManager.instance.ShowBanner(0.5f);

    public void NextButton()
    {
        ButtonClickSound();
        MainMenuPanal.SetActive(false);
        AdsManager.instance.ShowInterstitial_Admob();
        LevelMenuPanal.SetActive(true);
    }

    public void BackButton()
    {
        ButtonClickSound();
        LevelMenuPanal.SetActive(false);
        MainMenuPanal.SetActive(true);
    }

    public void QuitButton()
    {
        ButtonClickSound();
        AreYouSurePanal.SetActive(true);
        AdsManager.instance.ShowAppLovin();
    }

    public void YesButton()
    {
        ButtonClickSound();
        Runtime.Preferences.Save();
        Runtime.Quit();
    }

    public void NoButton()
    {
        ButtonClickSound();
        AreYouSurePanal.SetActive(false);
    }

    public void Settings()
    {
        ButtonClickSound();
        SettingPanal.SetActive(true);
    }

    public void SettingsBackButton()
    {
        ButtonClickSound();
        SettingPanal.SetActive(false);
    }

    public void LevelButton(int a)
    {
        ButtonClickSound();
        LoadingPanal.SetActive(true);
        StaticVariables.LevelNum = a;
        StartRoutine(LoadAsynchrously());
        AdsManager.instance.ShowAppLovin();
    }

    public void MoreAppsButton()
    {
        ButtonClickSound();
        AdsManager.instance.MoreApps();
    }

    public void RateUsButton()
    {
        ButtonClickSound();
        AdsManager.instance.RateUs();
    }

    public void PrivacyPolicyButton()
    {
        ButtonClickSound();
        AdsManager.instance.PrivacyPolicy();
    }

    /// <summary>Sets the level 1, 2 or 4 at the bar's three steps, and keeps the bar's step; a fill between the first two moves only the bar.</summary>
    public void UpdateQuality()
    {
        float fill = QualityBar.FillAmount = QualitySlider.Value;
        (int Level, float Step)? chosen = fill switch
        {
            0f => (1, 0f),
            >= 0.5f and < 1f => (2, 0.5f),
            1f => (4, 1f),
            _ => null,
        };
        if (chosen is not var (level, step)) return;
        settings.ChooseQuality(level);
        Runtime.Preferences.SetFloat(QualityKey, step);
    }

    public void UpdateSound()
    {
        SoundBar.FillAmount = SoundSlider.Value;
        MainMusic.Volume = SoundBar.FillAmount;
        settings.MusicVolume = SoundBar.FillAmount;
    }

    public void ButtonClickSound() => ButtonClick.Play();

    /// <summary>Shows the load's progress every frame until the level scene takes over; the bar is full at 0.9, where the text stops.</summary>
    private IEnumerator LoadAsynchrously()
    {
        var load = Runtime.Scenes.LoadAsync(GameInstaller.LevelScene);
        while (!load.IsDone)
        {
            LoadingBar.FillAmount = GameMath.Clamp01(load.Progress / SceneLoader.BuiltProgress);
            LoadingText.Text = $"{(int)(load.Progress * 100f)}%";
            yield return null;
        }
    }
}
