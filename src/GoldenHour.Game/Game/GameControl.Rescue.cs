/*
 * Carries the rescue from the first-aid button to the start of the hospital leg, as a chain:
 * FirstAid starts CPR, CPR starts Scene1, and Scene1 calls TaskComplete. FirstAid clears isGameOn
 * and TaskComplete sets it again; while it is clear, PhysicsTick leaves the clock alone.
 * TaskComplete also swaps Task for TaskH, which the boarding handlers read to tell the legs apart.
 */
using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game;

// The rescue: first aid, CPR, the fade, the loading cutscene and the second leg to the hospital.
public sealed partial class GameControl
{
    public const float CprSeconds = 8.6f;

    public void FirstAid()
    {
        FirstAidButton.SetActive(false);
        isGameOn = false;
        PlayerButtons.SetActive(false);
        if (StaticVariables.LevelNum == 0) LevelManager.Instance!.TutorialHumanBlock2.GetChild(0).SetActive(false);
        // Lifts any freeze on the ambulance; MissionStats takes no crash samples while one is set.
        Car.RequireComponent<RigidBody>().Constraints = RigidBodyConstraints.None;
        StartRoutine(CPR());
    }

    public IEnumerator CPR()
    {
        InjuredManCam.SetActive(true);
        SetIndicator(InjuredMan, false);
        Task.GetComponent<ParticleEmitter>()?.Stop();
        Task.RequireComponent<BoxCollider>().Enabled = false;
        Player.Transform.CopyPose(InjuredManPos.Transform);
        PlayerAnim.SetBool("CPR", true);
        InjuredMan.GetChild(4).GetComponent<ParticleEmitter>()?.Play();
        InjuredMan.GetChild(0).SetActive(false);
        yield return new WaitSeconds(CprSeconds);

        InjuredMan.GetChild(4).GetComponent<ParticleEmitter>()?.Stop();
        PlayerAnim.SetBool("CPR", false);
        Fade.SetActive(true);
        yield return new WaitSeconds(1.5f);

        // The ambulance jumps to its new place only after the fade has had 1.5 s, so that the move
        // is not seen.
        SetCar();
        InjuredMan.SetActive(false);
        Player.SetActive(false);
        yield return new WaitSeconds(2f);
        StartRoutine(Scene1());
    }

    public IEnumerator Scene1()
    {
        InjuredManCam.SetActive(false);
        AmbulanceCutScene.Play();
        yield return new WaitSeconds((float)AmbulanceCutScene.Duration);
        TaskComplete();
    }

    public void TaskComplete()
    {
        var tutorial = TutorialEnable.Instance;
        bool firstLevel = StaticVariables.LevelNum == 0 && tutorial is not null;
        if (firstLevel)
        {
            Fade.SetActive(true);
            // In the first level this replaces the pose SetCar gave the ambulance.
            Car.Transform.CopyPose(tutorial!.CarSpot2.Transform);
        }
        getOutVehicle.SetActive(false);
        // A half turn relative to the present rotation, so a second run would turn him back.
        StracherMan.Transform.LocalRotation *= Engine.GameMath.Euler(0, 180, 0);
        Player.SetActive(true);
        PlayerButtons.SetActive(true);
        Task.SetActive(false);
        isGameOn = true;
        TaskH.SetActive(true);
        SetIndicator(Car, true);
        Car.RequireComponent<CarComponents>().handleTrigger.SceneObject.SetActive(true);
        if (firstLevel) LevelManager.Instance!.TutorialHumanBlock2.GetChild(1).SetActive(true);
        PopUp.SetActive(true);
        // In later levels the player walks back to the ambulance; the first level goes on to seat
        // them.
        if (!firstLevel) return;
        FirstAidButton.SetActive(false);
        TaskH.Transform.Position = tutorial!.CarSpot1.Transform.Position;
        Player.Transform.Position = tutorial.HumanSpot1.Transform.Position;
        // Must follow the swap above: with Task off and TaskH on, it lights the hospital's marker
        // and guide, and it turns off the ambulance's indicator set a moment ago.
        GetInVehicle();
    }
}
