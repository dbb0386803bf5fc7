using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Cutscenes;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Turns the shared level scene into one level: the intro (first level only, skippable), the level's
/// cutscene, the briefing, the time limit and the control-mode choice that starts the mission.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance;

    public List<SceneObject> LevelSpots = [];
    public List<string> MissonTexts = [];
    public List<AudioClip?> MissonAudios = [];
    public List<CutscenePlayer> CutScenes = [];
    public List<float> LevelTime = [];

    public CutscenePlayer StartingScene = null!;
    public AudioSource Audio = null!;
    public Component playerCamera = null!;
    public Component? createAI;
    public SceneObject Minimap = null!;
    public SceneObject MissionTextBox = null!;
    public TextLabel MissionText = null!;
    public SceneObject Car = null!;
    public SceneObject CarTutorialSpot = null!;
    public SceneObject TutorialHumanArrows = null!;
    public SceneObject TutorialCarBlocks = null!;
    public SceneObject TutorialHumanBlock2 = null!;
    public SceneObject CarModeOptionsPanal = null!;
    public SceneObject DirectionButtons = null!;
    public SceneObject TiltButtons = null!;
    public SceneObject SWheel = null!;
    public SceneObject StartFade = null!;
    public SceneObject FadeIn = null!;
    public SceneObject Skip = null!;
    public SceneObject StartSceneThings = null!;
    public SceneObject StartSceneText = null!;
    public SceneObject Task1 = null!;
    /// <summary>Marks the ambulance for the player once the mission starts.</summary>
    public Component CarIndicator = null!;

    /// <summary>A control mode has been chosen: the mission, and with it the clock, has begun.</summary>
    public bool MissionStarted { get; private set; }

    private Routine? StartingCo;
    private float Duration;

    /// <summary>The level this scene was built as; the shared number moves on to the next one once it is completed.</summary>
    public int Level { get; } = NearestLevel(StaticVariables.LevelNum);

    /// <summary>The level index nearest to <paramref name="index"/>: a hand-edited −1 is the first level, a 1000 the last.</summary>
    public static int NearestLevel(int index) => Math.Clamp(index, 0, LevelTable.LevelCount - 1);

    protected override void OnCreate()
    {
        Instance = this;
        // Everything in the scene that asks which level this is gets the one that plays.
        StaticVariables.LevelNum = Level;
        if (Level != 0) StartRoutine(PlayCutScene());
        else StartingCo = StartRoutine(StartingScenePlay());
        AdsManager.instance.NimbusAnalytics_levelStart(Level + 1);
    }

    protected override void OnRemove()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator StartingScenePlay()
    {
        Duration = (float)StartingScene.Duration;
        StartingScene.Play();
        StartRoutine(ShowSkip());
        yield return new WaitSeconds(Duration);
        Skip.SetActive(false);
        StartFade.SetActive(true);
        FadeIn.SetActive(false);
        StartRoutine(PlayCutScene());
    }

    private IEnumerator ShowSkip()
    {
        yield return new WaitSeconds(3f);
        Skip.SetActive(true);
    }

    public void SkipButton()
    {
        StartingScene.Stop();
        StartingScene.Enabled = false;
        StopRoutine(StartingCo);
        StartSceneThings.SetActive(false);
        StartSceneText.SetActive(false);
        StartFade.SetActive(true);
        FadeIn.SetActive(false);
        StartRoutine(PlayCutScene());
    }

    private IEnumerator PlayCutScene()
    {
        if (Level == 0)
        {
            GameControl.manager!.isTutorialModeOn = true;
            TutorialCarBlocks.SetActive(true);
            TutorialHumanArrows.SetActive(true);
            Car.Transform.CopyPose(CarTutorialSpot.Transform);
        }
        CutScenes[Level].Play();
        yield return new WaitSeconds((float)CutScenes[Level].Duration);
        CutScenes[Level].Stop();
        Task1.Transform.Position = LevelSpots[Level].Transform.Position;
        MissionText.Text = MissonTexts[Level];
        Audio.Clip = MissonAudios[Level];
        playerCamera.Enabled = true;
        Minimap.SetActive(true);
        yield return new WaitSeconds(1f);
        GameControl.manager!.TotalTime = LevelTime[Level];
        ShowModeOptions();
    }

    public void ShowModeOptions()
    {
        if (Level != 0) CarModeOptionsPanal.SetActive(true);
        else ButtonsMode();
    }

    public void ButtonsMode() => StartMission(DirectionButtons);
    public void TiltMode() => StartMission(TiltButtons);
    public void SWheelMode() => StartMission(SWheel);

    private void StartMission(SceneObject controls)
    {
        DirectionButtons.SetActive(controls == DirectionButtons);
        TiltButtons.SetActive(controls == TiltButtons);
        SWheel.SetActive(controls == SWheel);
        MissionStarted = true;
        GameControl.manager!.isGameOn = true;
        if (Level != 0 && createAI is not null) createAI.Enabled = true;
        Task1.SetActive(true);
        CarIndicator.Enabled = true;
        LevelSpots[Level].GetChild(0).SetActive(true);
        MissionTextBox.SetActive(true);
        CarModeOptionsPanal.SetActive(false);
    }
}
