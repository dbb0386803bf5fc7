/*
 * Follows the patient's rescue in a running mission: getting in and out of the ambulance, CPR, the
 * fade, loading the patient and handing control back. FirstAid starts a timed sequence that runs
 * on as the runtime is stepped, so the tests wait for the visible sign of each stage and check how
 * long it took. Meanwhile isGameOn tells whether the mission clock runs.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public class RescueTests
{
    [Fact]
    public void Get_in_and_get_out_ignore_a_second_press_within_three_seconds_for_the_flag_only()
    {
        var f = LevelFixture.MissionRunning();
        var gc = f.Gc;
        gc.controlMode = ControlMode.touch;
        var handle = gc.Car.RequireComponent<CarComponents>().handleTrigger.SceneObject;

        gc.GetInVehicle();
        Assert.True(GameControl.driving);
        Assert.True(StaticVariables.Siren);
        Assert.True(gc.Task.RequireComponent<BoxCollider>().Enabled);
        Assert.True(f.Lm.LevelSpots[2].GetChild(0).GetChild(0).ActiveSelf); // the patient guide

        f.Runtime.Step(seconds: 1);
        gc.GetOutVehicle();
        Assert.True(GameControl.driving); // too soon for the flag...
        Assert.False(gc.CarButtons.ActiveSelf); // ...but the rest of the handler ran
        Assert.False(handle.ActiveSelf);
        Assert.False(StaticVariables.Siren);

        // Now 3.1 seconds since getting in but only 2.1 since the ignored press, so an ignored
        // press does not start the wait again.
        f.Runtime.Step(2.1);
        gc.GetOutVehicle();
        Assert.False(GameControl.driving);
    }

    [Fact]
    public void The_rescue_runs_cpr_fade_placement_and_loading_then_hands_back_the_clock()
    {
        var f = LevelFixture.MissionRunning();
        var gc = f.Gc;
        // A place of its own for the car, so that the later check shows the rescue moved it there.
        gc.CarPos.Transform.Position = new Vector3(40, 0, 40);
        gc.FirstAidButton.SetActive(true);
        // Frozen beforehand so that the release to None by FirstAid can be seen.
        gc.Car.RequireComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeAll;
        gc.FirstAid();
        Assert.False(gc.isGameOn);
        Assert.False(gc.FirstAidButton.ActiveSelf);
        Assert.False(gc.PlayerButtons.ActiveSelf);
        Assert.Equal(RigidBodyConstraints.None, gc.Car.RequireComponent<RigidBody>().Constraints);
        f.Runtime.Step(0.1);
        Assert.True(gc.InjuredManCam.ActiveSelf);
        Assert.True(gc.PlayerAnim.GetBool("CPR"));
        Assert.True(gc.PlayerAnim.GetCurrentAnimatorStateInfo().IsName("CPR"));
        Assert.False(gc.InjuredMan.GetChild(0).ActiveSelf);
        var kneel = gc.InjuredManPos.Transform.Position - gc.Player.Transform.Position;
        // Height is left out: the player has to kneel at the spot only as seen from above.
        Assert.True(new Vector2(kneel.X, kneel.Z).Length() < 0.01f);

        float before = gc.TotalTime;
        Assert.True(f.Runtime.StepUntil(() => gc.Fade.ActiveSelf, 600, out double cpr));
        // The 0.1 seconds stepped above are added back, making the CPR about 8.6 seconds from the
        // press.
        Assert.InRange(cpr + 0.1, 8.55, 8.65);
        Assert.False(gc.PlayerAnim.GetBool("CPR"));

        Assert.True(f.Runtime.StepUntil(() => !gc.Player.ActiveSelf, 600, out double placed));
        // Counted from the fade's start: the player, the car and the patient are changed 1.5
        // seconds in, when the screen is dark.
        Assert.InRange(placed, 1.45, 1.55);
        Assert.Equal(new Vector3(40, 0, 40), gc.Car.Transform.Position);
        Assert.False(gc.InjuredMan.ActiveSelf);

        Assert.True(f.Runtime.StepUntil(() => gc.isGameOn, 600, out double loaded));
        // Two seconds plus the ambulance's own time, counted from the placement.
        Assert.InRange(loaded, 2 + LevelFixture.AmbulanceSeconds - 0.05, 2 + LevelFixture.AmbulanceSeconds + 0.05);
        Assert.Equal(before, gc.TotalTime); // the clock stood still through the rescue
        Assert.True(gc.Player.ActiveSelf);
        Assert.True(gc.PlayerButtons.ActiveSelf);
        Assert.False(gc.Task.ActiveSelf);
        Assert.True(gc.TaskH.ActiveSelf);
        Assert.True(gc.PopUp.ActiveSelf);
        Assert.True(gc.Car.RequireComponent<CarComponents>().handleTrigger.SceneObject.ActiveSelf);
        Assert.False(GameControl.driving);
    }

    [Fact]
    public void Pausing_during_the_rescue_freezes_it_and_resuming_lets_the_clock_run_for_the_rest()
    {
        var f = LevelFixture.MissionRunning();
        var gc = f.Gc;
        gc.FirstAid();
        f.Runtime.Step(seconds: 2);
        gc.PauseMenuButton();
        // Well over the 8.6 seconds the CPR takes, so it would have ended had the pause not held
        // it.
        f.Runtime.Step(seconds: 20);
        Assert.True(gc.InjuredManCam.ActiveSelf); // still at CPR
        // Resuming starts the clock again although FirstAid had stopped it. About 6.6 seconds of
        // CPR are left, hence the drop of more than 6 in the time that counts down.
        gc.PauseMenuResume();
        float resumed = gc.TotalTime;
        Assert.True(f.Runtime.StepUntil(() => gc.Fade.ActiveSelf, 600));
        Assert.True(gc.TotalTime < resumed - 6f); // the clock ran through the rest of the CPR
    }

    [Fact]
    public void In_the_first_level_the_rescue_ends_beside_the_ambulance_with_boarding_asked_for()
    {
        var f = LevelFixture.MissionRunning(level: 0);
        var gc = f.Gc;
        var tutorial = GoldenHour.Game.Levels.TutorialEnable.Instance!;
        gc.FirstAid();
        // The clock alone is not enough to wait for: the player must be back in the scene too
        // before the places are compared.
        Assert.True(f.Runtime.StepUntil(() => gc.isGameOn && gc.Player.ActiveSelf, 600));
        Assert.Equal(tutorial.CarSpot2.Transform.Position, gc.Car.Transform.Position);
        Assert.Equal(tutorial.CarSpot1.Transform.Position, gc.TaskH.Transform.Position);
        Assert.Equal(tutorial.HumanSpot1.Transform.Position, gc.Player.Transform.Position);
        // Unlike the later level tested above, the first one ends its rescue with the driving flag
        // set, while the player stands at the tutorial's own spot.
        Assert.True(GameControl.driving);
        Assert.True(f.Lm.TutorialHumanBlock2.GetChild(1).ActiveSelf);
        Assert.False(gc.FirstAidButton.ActiveSelf);
    }
}
