/*
 * Keeps the level's shared state and runs its clock, pause, endings and siren, and passes
 * on-screen control input to its readers. PhysicsTick counts TotalTime down while isGameOn is set
 * and opens the time-over panel at zero; an accident comes in through ShowGameOver2 and a delivery
 * through LevelComp. Pausing and both game-over panels set Time.TimeScale to 0, so the handlers
 * that resume or load a scene set it back to 1. Other components find the controller through the
 * static manager, which is held from OnCreate to OnRemove.
 */
using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Cutscenes;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game;

/// <summary>
/// The level's controller: the clock, the pause menu, the two game-over panels, the level-complete
/// sequence, the siren, and the mission's scene references.
/// </summary>
public sealed partial class GameControl : Component
{
    /// <summary>
    /// Null when no controller is alive, so code that can run without a level, such as
    /// AICharacterControl, tests it first.
    /// </summary>
    public static GameControl? manager;
    // Relayed vehicle and on-foot input: on-screen controls store here, the readers poll on their own ticks.
    public static float accelFwd;
    public static float accelBack;
    public static float steerAmount;
    public static bool shift;
    public static bool brake;
    public static bool jump;
    /// <summary>In touch mode, the player's request to be in the vehicle.</summary>
    public static bool driving;

    public ControlMode controlMode = ControlMode.simple;
    public SceneObject getInVehicle = null!;
    public SceneObject getOutVehicle = null!;
    public SceneObject PlayerButtons = null!;
    public SceneObject CarButtons = null!;
    public Animator PlayerAnim = null!;
    public SceneObject Fade = null!;
    public SceneObject Task = null!;
    public SceneObject TaskH = null!;
    public SceneObject FirstAidButton = null!;
    public SceneObject Car = null!;
    public SceneObject Player = null!;
    public SceneObject InjuredMan = null!;
    public SceneObject InjuredManCam = null!;
    public SceneObject InjuredManPos = null!;
    public SceneObject StracherMan = null!;
    public SceneObject StracherInjuredMan = null!;
    public SceneObject CarPos = null!;
    public SceneObject CarPos2 = null!;
    public SceneObject LevelCompletePanal = null!;
    public SceneObject PauseMenuPanal = null!;
    public SceneObject GameOverPanal = null!;
    public SceneObject GameOverPanal2 = null!;
    public SceneObject PopUp = null!;
    public AudioSource ButtonClickSound = null!;
    public AudioSource SirenSound = null!;
    public Material[] InjuredManSkins = [];
    public TextLabel Timer = null!;
    public TextLabel GameOverReason = null!;
    /// <summary>
    /// Index into InjuredManSkins, drawn once in OnStart so that the patient on the ground and the
    /// one on the stretcher look the same.
    /// </summary>
    public int Rang;
    /// <summary>The last turn a button asked for: -1 left, 0 none, +1 right.</summary>
    public int AxisValue;
    public bool Turn;
    public bool isSwiping;
    /// <summary>
    /// True while the mission's clock may run. Pausing, first aid and every ending clear it, and
    /// MissionStats counts only while it is set.
    /// </summary>
    public bool isGameOn;
    /// <summary>
    /// Holds the time limit still without clearing isGameOn, so MissionStats goes on counting.
    /// </summary>
    public bool isTutorialModeOn;
    public bool IsTutorialCar;
    /// <summary>
    /// Seconds left, never taken below 0 by ShowTime.
    /// </summary>
    public float TotalTime;
    public CutscenePlayer AmbulanceCutScene = null!;
    public CutscenePlayer EndingScene = null!;

    /// <summary>
    /// The minute and second last written to Timer. No real time gives -1, so the first ShowTime
    /// always writes the text.
    /// </summary>
    private float Min = -1f;
    private float Sec = -1f;
    /// <summary>
    /// Seconds until a boarding button can change driving again; 0 means ready.
    /// </summary>
    private float drivingTimer;
    private VehicleCamera vehicleCamera = null!;

    protected override void OnCreate()
    {
        manager = this;
        // A static outlives the scene, so without this a restarted level would begin with the last
        // one's request.
        driving = false;
        Runtime.Ui.RegisterCommand(nameof(LevelComp), LevelComp);
    }

    protected override void OnStart()
    {
        // AIContoller.manager has to be set by now, or this line throws.
        vehicleCamera = AIContoller.manager!.vehicleCamera;
        // The upper bound is exclusive, giving 0 to 5, so InjuredManSkins needs at least six
        // entries.
        Rang = Runtime.Random.Range(0, 6);
        ApplySkin(InjuredMan.GetChild(2));
        ApplySkin(StracherInjuredMan.GetChild(0));
    }

    protected override void OnRemove()
    {
        Runtime.Ui.UnregisterCommand(nameof(LevelComp));
        // The test keeps an outgoing controller from clearing the claim of one created after it.
        if (manager == this) manager = null;
    }

    protected override void PhysicsTick()
    {
        if (!isGameOn || isTutorialModeOn) return;
        // The tick that brings TotalTime to 0 still shows 00:00; the next one opens the panel.
        if (TotalTime > 0f) ShowTime();
        else if (!GameOverPanal.ActiveSelf) ShowGameOver();
    }

    protected override void FrameTick()
    {
        drivingTimer = GameMath.MoveTowards(drivingTimer, 0f, Time.DeltaTime);
        if (StaticVariables.LevelNum == 0) CheckCameraHint();
    }

    public void ShowTime()
    {
        // Clamped so that the floors below stay at 0 or above: 0.01 s left less a 0.02 s step
        // gives 0, not a negative time.
        if (TotalTime > 0f) TotalTime = MathF.Max(0f, TotalTime - Time.DeltaTime);
        float min = MathF.Floor(TotalTime / 60f), sec = MathF.Floor(TotalTime % 60f);
        // The text only changes once a second; formatting it every tick would be wasted work.
        if (min == Min && sec == Sec) return;
        Min = min;
        Sec = sec;
        Timer.Text = ClockText(TotalTime);
    }

    /// <summary>Whole minutes and seconds left, each at least two digits (125.3 s: 02:05; 6000 s: 100:00).</summary>
    public static string ClockText(float totalTime) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}",
            MathF.Floor(totalTime / 60f), MathF.Floor(totalTime % 60f));

    public void PauseMenuButton()
    {
        ButtonClick();
        Time.TimeScale = 0f;
        isGameOn = false;
        PauseMenuPanal.SetActive(true);
        AdsManager.instance.ShowChartBoost();
    }

    public void PauseMenuResume()
    {
        ButtonClick();
        Time.TimeScale = 1f;
        // Before the mode choice there is no time limit yet: a running clock would end the level at once.
        isGameOn = LevelManager.Instance is not { MissionStarted: false };
        PauseMenuPanal.SetActive(false);
    }

    public void PauseMenuHome()
    {
        ButtonClick();
        Time.TimeScale = 1f;
        // The siren flag is static and would stay on into the next level, where GetInVehicle would
        // then take the siren as already playing and not start it.
        if (StaticVariables.Siren) SirenLights();
        Runtime.Scenes.Load(GameInstaller.MenuScene);
    }

    public void ShowGameOver()
    {
        GameOverPanal.SetActive(true);
        isGameOn = false;
        Time.TimeScale = 0f;
        AdsManager.instance.ShowNimbusAd();
    }

    /// <summary>The accident panel, 1.5 s after the caller has written the reason.</summary>
    public void ShowGameOver2() => StartRoutine(PlayGameOver());

    private IEnumerator PlayGameOver()
    {
        // The level runs on during this wait, so the patient may be delivered in the meantime;
        // hence the test comes after it.
        yield return new WaitSeconds(1.5f);
        // Traffic goes on after the patient is delivered; what happens then is no longer the player's doing.
        if (LevelDone) yield break;
        GameOverPanal2.SetActive(true);
        isGameOn = false;
        Time.TimeScale = 0f;
        AdsManager.instance.ShowNimbusAd();
    }

    public void GameOverRestart()
    {
        ButtonClick();
        if (StaticVariables.Siren) SirenLights();
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(GameInstaller.LevelScene);
    }

    /// <summary>The ambulance has delivered the patient: from here on the level can only end complete.</summary>
    public bool LevelDone { get; private set; }

    public void LevelComp()
    {
        // Set first, so that an accident still waiting in PlayGameOver finds it and shows no
        // panel.
        LevelDone = true;
        // The ambulance was frozen on entering the zone; it is free again for the closing shots.
        if (Car.GetComponent<RigidBody>() is { } body) body.Constraints = RigidBodyConstraints.None;
        isGameOn = false;
        if (StaticVariables.Siren) SirenLights();
        CarButtons.SetActive(false);
        TaskH.GetComponent<ParticleEmitter>()?.Stop();
        TaskH.RequireComponent<BoxCollider>().Enabled = false;
        // MissionPhase reports "completing" from the moment this child is inactive until a panel
        // opens.
        TaskH.GetChild(0).SetActive(false);
        LevelManager.Instance!.LevelSpots[StaticVariables.LevelNum].GetChild(0).GetChild(1).SetActive(false);
        StartRoutine(LevelComplete());
    }

    private IEnumerator LevelComplete()
    {
        Fade.SetActive(true);
        yield return new WaitSeconds(1.5f);
        // Moved only once the fade has had its 1.5 s, as in the rescue.
        Car.Transform.CopyPose(CarPos2.Transform);
        TaskH.SetActive(false);
        yield return new WaitSeconds(2f);
        AmbulanceCutScene.Play();
        // Goes on half a second before the cutscene ends, so the fade or the panel comes up over
        // its last moments: a 10 s scene is waited on for 9.5 s.
        yield return new WaitSeconds((float)AmbulanceCutScene.Duration - 0.5f);
        // Only the first level adds the ending scene before the panel.
        if (StaticVariables.LevelNum == 0)
        {
            Fade.SetActive(true);
            yield return new WaitSeconds(1.5f);
            EndingScene.Play();
            yield return new WaitSeconds((float)EndingScene.Duration - 0.6f);
        }
        LevelCompletePanal.SetActive(true);
        AdsManager.instance.ShowNimbusAd();
    }

    /// <summary>
    /// Flips the siren, keeping sound and flag in step. Callers that want a definite state test
    /// StaticVariables.Siren first.
    /// </summary>
    public void SirenLights()
    {
        if (StaticVariables.Siren)
        {
            SirenSound.Stop();
            StaticVariables.Siren = false;
        }
        else
        {
            SirenSound.Play();
            StaticVariables.Siren = true;
        }
    }

    /// <summary>
    /// These handlers store into the static fields; the ones further down write named virtual axes
    /// instead, so the two groups reach different readers.
    /// </summary>
    public void VehicleAccelForward(float amount) => accelFwd = amount;
    public void VehicleAccelBack(float amount) => accelBack = amount;
    public void VehicleSteer(float amount) => steerAmount = amount;
    public void VehicleHandBrake(bool HBrakeing) => brake = HBrakeing;
    public void VehicleShift(bool Shifting) => shift = Shifting;
    /// <summary>
    /// Only raises the flag, whereas the brake and shift handlers pass both pressed and released.
    /// </summary>
    public void Jumping() => jump = true;

    public void VehicleTurnRight() => SetTurn(1);
    public void VehicleTurnLeft() => SetTurn(-1);
    public void VehicleTurnOff() => SetTurn(0);
    public void VehicleAcclUP() => Axes.Set("Vertical", 1f);
    public void VehicleAcclStop() => Axes.Set("Vertical", 0f);
    public void VehicleAcclDown() => Axes.Set("Vertical", -1f);
    public void VehicleBreak() => Axes.Set("Jump", 1f);
    public void VehicleBreakOff() => Axes.Set("Jump", 0f);
    public void RightPressed() => Axes.Set("Horizontal1", 1f);
    public void LeftPressed() => Axes.Set("Horizontal1", -1f);
    public void LeftStopped() => Axes.Set("Horizontal1", 0f);
    public void SwipingButtonPressed() => isSwiping = true;
    public void SwipingButtonReleased() => isSwiping = false;

    private Engine.Input.AxisRegistry Axes => Runtime.Input.VirtualAxes;

    /// <summary>
    /// Records one turn in three forms that must agree: left gives axis -1, AxisValue -1 and Turn
    /// true; off gives 0, 0 and false.
    /// </summary>
    private void SetTurn(int direction)
    {
        Axes.Set("Horizontal", direction);
        AxisValue = direction;
        Turn = direction != 0;
    }

    /// <summary>Cycles the chase view and the fixed viewpoints: 0, 1, …, N, 0.</summary>
    public void CameraSwitch()
    {
        vehicleCamera.Switch++;
        // Position 0 is the chase view, so N viewpoints make N + 1 positions and the test is
        // "greater than": with three, 3 is still valid and 4 wraps to 0.
        if (vehicleCamera.Switch > vehicleCamera.cameraSwitchView.Count) vehicleCamera.Switch = 0;
    }

    /// <summary>
    /// CarPos is the ambulance's place for the rescue cutscene; the closing one uses CarPos2.
    /// </summary>
    public void SetCar() => Car.Transform.CopyPose(CarPos.Transform);

    public void ButtonClick() => ButtonClickSound.Play();

    /// <summary>
    /// Needs Rang drawn beforehand; a body without a MeshRenderer is left as it is.
    /// </summary>
    private void ApplySkin(SceneObject body)
    {
        if (body.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = InjuredManSkins[Rang];
    }
}
