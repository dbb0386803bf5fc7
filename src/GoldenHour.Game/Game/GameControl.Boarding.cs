/*
 * Answers the boarding buttons by setting the shared driving request and, when the ambulance is
 * concerned, by switching the markers, guides and siren to suit the current leg of the mission.
 * GetInVehicle and GetOutVehicle share drivingTimer, which FrameTick counts down. In level 0
 * FrameTick also runs CheckCameraHint, which starts TurtorialCamHand once the patient is seen.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game;

// Getting in and out: the buttons' handlers, and the tutorial's camera hint.
public sealed partial class GameControl
{
    /// <summary>
    /// Seconds in which a further press leaves the request unchanged. Both buttons use the one
    /// timer: after getting in, a press to get out two seconds later does not alter driving.
    /// </summary>
    private const float ButtonDebounce = 3f;

    /// <summary>Whether getting in or out concerns the ambulance: another car is only a ride, and leaves the mission alone.</summary>
    private bool AmbulanceBoarding => Player.GetComponent<DriveVehicle>()?.Vehicle is not { } vehicle || vehicle == Car;

    /// <summary>
    /// Child 0 of this is the guide for the patient's leg, child 1 the guide for the hospital's.
    /// </summary>
    private static SceneObject LevelGuides => LevelManager.Instance!.LevelSpots[StaticVariables.LevelNum].GetChild(0);

    public void GetInVehicle()
    {
        // The exact comparison works because MoveTowards stops at 0 and does not step past it.
        if (drivingTimer == 0f)
        {
            driving = true;
            drivingTimer = ButtonDebounce;
        }
        if (!AmbulanceBoarding) return;
        Task.RequireComponent<BoxCollider>().Enabled = true;
        // Whichever of Task and TaskH is active tells the leg, since TaskComplete swaps them.
        if (Task.ActiveSelf) SetIndicator(InjuredMan, true);
        if (TaskH.ActiveSelf) SetIndicator(TaskH, true);
        SetIndicator(Car, false);
        if (TaskH.ActiveSelf) LevelGuides.GetChild(1).SetActive(true);
        if (Task.ActiveSelf) LevelGuides.GetChild(0).SetActive(true);
        Car.RequireComponent<CarComponents>().handleTrigger.SceneObject.GetChild(0).GetComponent<ParticleEmitter>()?.Stop();
        // SirenLights is a toggle, so the test turns it into "make sure it is on".
        if (!StaticVariables.Siren) SirenLights();
        var level = LevelManager.Instance!;
        if (level.TutorialHumanArrows.ActiveSelf) level.TutorialHumanArrows.SetActive(false);
        if (level.TutorialHumanBlock2.ActiveSelf) level.TutorialHumanBlock2.SetActive(false);
    }

    public void GetOutVehicle()
    {
        if (drivingTimer == 0f)
        {
            driving = false;
            drivingTimer = ButtonDebounce;
        }
        if (!AmbulanceBoarding) return;
        Task.RequireComponent<BoxCollider>().Enabled = false;
        CarButtons.SetActive(false);
        Task.GetChild(0).SetActive(false);
        // Hides the way back in until TaskComplete shows it again; MissionPhase reads this as "at
        // patient".
        Car.RequireComponent<CarComponents>().handleTrigger.SceneObject.SetActive(false);
        LevelGuides.GetChild(0).SetActive(false);
        if (StaticVariables.Siren) SirenLights();
        if (StaticVariables.LevelNum == 0) LevelManager.Instance!.TutorialHumanBlock2.SetActive(true);
    }

    private static void SetIndicator(SceneObject target, bool on)
    {
        if (target.GetComponent<TargetIndicator>() is { } indicator) indicator.Enabled = on;
    }

    /// <summary>Once the patient comes into view, the look-around hint gives way to the joystick hint.</summary>
    private void CheckCameraHint()
    {
        if (TutorialEnable.Instance is not { } tutorial || !tutorial.HumanCameraHand.ActiveSelf) return;
        // Only a camera drawing to the screen counts: the minimap sees everything from above.
        if (InjuredMan.GetChild(2).GetComponent<MeshRenderer>() is { } body &&
            Scene.FindComponents<Camera>().Any(c => c.IsActiveAndEnabled && c.Target is null && body.IsVisibleTo(c)))
            StartRoutine(TurtorialCamHand());
    }

    private System.Collections.IEnumerator TurtorialCamHand()
    {
        yield return new WaitSeconds(1f);
        // Hiding the hand also ends the checks, as CheckCameraHint returns early without it.
        TutorialEnable.Instance!.HumanCameraHand.SetActive(false);
        IsTutorialCar = false;
        TutorialDisable.Instance?.SwippingButton.SetActive(false);
        TutorialEnable.Instance.HumanJoystick.SetActive(true);
    }
}
