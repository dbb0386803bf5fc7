/*
 * Plays the level scene step by step to check boarding, driving, the siren, accidents, running out
 * of time and the closing of a mission. The constructor starts the mission before each test, and
 * Board or TakeParkedCar then seats the player in the ambulance or the parked car. From there a
 * test holds on-screen controls or scripted keys and waits with StepUntil for a state, failing if
 * it does not come within the limit. Results are read from GameControl, MissionPhase and the
 * vehicles' own components.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The real level scene, stepped by hand: the player boards for real and the ambulance drives on its own physics.</summary>
[Collection(GameStatics.Name)]
public sealed class MissionRunTests
{
    private readonly RealLevel level = new(1);

    public MissionRunTests() => level.StartMission();

    private Runtime runtime => level.Runtime;
    /// <summary>
    /// Looked up at each use, because the manager is a static that belongs to the level now loaded.
    /// </summary>
    private GameControl Gc => GameControl.manager!;

    /// <summary>Stands the player at the ambulance's door and holds F until the vehicle camera has taken over.</summary>
    private void Board()
    {
        var handle = Gc.Car.RequireComponent<CarComponents>().handleTrigger;
        Gc.Player.Transform.SetPositionAndRotation(handle.Position, handle.Rotation);
        runtime.Input.SetScriptedKey(Key.F, true);
        Assert.True(runtime.StepUntil(() => Gc.Player.RequireComponent<DriveVehicle>().Status != PlayerCarStatus.Idle, 2));
        // Released as soon as boarding begins, because the same key also gets the player out
        // again.
        runtime.Input.SetScriptedKey(Key.F, false);
        // Waiting for the buttons, not just the seat, matters to callers: they look up controls
        // such as Accelerate right afterwards.
        Assert.True(runtime.StepUntil(() => Gc.CarButtons.ActiveInHierarchy, 10));
    }

    [Fact]
    public void Driving_into_the_patient_ends_the_level_as_an_accident()
    {
        Board();
        // The patient lies in the street straight ahead of the ambulance's bay, with no pickup zone before them.
        var car = Gc.Car.Transform;
        // Moved while the player is already seated, so the drive is a straight run of 20 with no
        // steering.
        Gc.InjuredMan.Transform.Position = car.Position + car.Forward * 20f;
        runtime.Ui.Hold(runtime.Ui.FindControl("Accelerate")!);
        Assert.True(runtime.StepUntil(() => Gc.GameOverPanal2.ActiveSelf, 15));
        Assert.Equal("You Ran Over The Patient", Gc.GameOverReason.Text);
        Assert.Equal("accident", MissionPhase.Outcome(Gc));
    }

    /// <summary>Stands the player at the parked car's door and gets in with the on-screen button, until seated with the driving controls.</summary>
    private SceneObject TakeParkedCar()
    {
        var parked = runtime.Scenes.Active.Find("ParkedCar")!;
        var handle = parked.RequireComponent<CarComponents>().handleTrigger;
        Gc.Player.Transform.SetPositionAndRotation(handle.Position, handle.Rotation);
        // The button appears only once the player is near enough to the door, so it is awaited
        // before it is pressed.
        Assert.True(runtime.StepUntil(() => Gc.getInVehicle.ActiveInHierarchy, 2));
        runtime.Ui.Press(Gc.getInVehicle);
        Assert.True(runtime.StepUntil(() => Gc.Player.RequireComponent<DriveVehicle>().Status == PlayerCarStatus.Sit && Gc.CarButtons.ActiveInHierarchy, 10));
        return parked;
    }

    [Fact]
    public void The_parked_car_can_be_taken_driven_with_its_dashboard_showing_and_left()
    {
        var scene = runtime.Scenes.Active;
        var parked = TakeParkedCar();
        var drive = Gc.Player.RequireComponent<DriveVehicle>();

        var driver = parked.RequireComponent<AIVehicle>();
        Assert.Equal(VehicleStatus.Player, driver.vehicleStatus);
        var start = parked.Transform.Position;
        // Kept to show later that the accelerator moves the car the player sits in and not the
        // ambulance as well.
        var ambulance = Gc.Car.Transform.Position;
        runtime.Ui.Hold(runtime.Ui.FindControl("Accelerate")!);
        Assert.True(runtime.StepUntil(() => Vector3.Distance(parked.Transform.Position, start) > 8f, 6));
        Assert.True(scene.FindComponent<GameUI>()!.panels.tachometer.ActiveSelf);
        Assert.True(driver.vehicleSpeed > 5f);
        Assert.True(Vector3.Distance(Gc.Car.Transform.Position, ambulance) < 0.1f, "the ambulance moved too");
        runtime.Ui.Release(runtime.Ui.FindControl("Accelerate")!);

        // Lets the car roll out until it is almost still before asking to get out.
        Assert.True(runtime.StepUntil(() => driver.vehicleSpeed < 1f, 8));
        runtime.Input.SetScriptedKey(Key.F, true);
        // Leaving passes through OutCar before Idle; the key is let go in between so that the hold
        // cannot start another boarding at the door.
        Assert.True(runtime.StepUntil(() => drive.Status == PlayerCarStatus.OutCar, 4));
        runtime.Input.SetScriptedKey(Key.F, false);
        Assert.True(runtime.StepUntil(() => drive.Status == PlayerCarStatus.Idle, 10));
        Assert.Equal(VehicleStatus.EmptyOn, driver.vehicleStatus);
        Assert.False(scene.FindComponent<GameUI>()!.panels.tachometer.ActiveSelf);
        // The mission is the ambulance's, and a ride in another car leaves it as it was.
        Assert.True(Gc.Car.RequireComponent<CarComponents>().handleTrigger.SceneObject.ActiveInHierarchy, "the ambulance can no longer be boarded");
        Assert.False(StaticVariables.Siren);
        Assert.Equal("to ambulance", MissionPhase.Of(Gc, LevelManager.Instance!));
        Assert.True(Gc.Car.RequireComponent<TargetIndicator>().Enabled, "the ambulance is no longer marked");
    }

    [Fact]
    public void The_siren_is_the_ambulance_s_alone_the_parked_car_shows_no_button_for_it_and_its_key_does_nothing()
    {
        TakeParkedCar();
        // FindControl gives null for a control that is not on screen. Boarding the ambulance at
        // the end finds the same name, which shows that the null here comes from the car and not
        // from a wrong name.
        Assert.Null(runtime.Ui.FindControl("Siren"));
        runtime.Input.SetScriptedKey(Key.Q, true);
        runtime.Step(0.1);
        runtime.Input.SetScriptedKey(Key.Q, false);
        Assert.False(StaticVariables.Siren);

        runtime.Input.SetScriptedKey(Key.F, true);
        var drive = Gc.Player.RequireComponent<DriveVehicle>();
        Assert.True(runtime.StepUntil(() => drive.Status == PlayerCarStatus.OutCar, 4));
        runtime.Input.SetScriptedKey(Key.F, false);
        Assert.True(runtime.StepUntil(() => drive.Status == PlayerCarStatus.Idle, 10));
        Board();
        Assert.NotNull(runtime.Ui.FindControl("Siren"));
    }

    [Fact]
    public void The_parked_car_drives_with_the_controls_as_bound_and_steers_with_the_pad_stick_in_tilt_as_the_ambulance_does()
    {
        // Rebound before the car is taken, so that it has to read the current binding and not a
        // fixed key.
        runtime.Input.Bindings.Choose(ControlCatalog.Accelerate.Name, new(Key.I));
        LevelManager.Instance!.TiltMode();
        var parked = TakeParkedCar();
        var driver = parked.RequireComponent<AIVehicle>();
        // Degrees from the Z axis, growing towards X, so a turn to the left makes the number
        // smaller.
        float Heading() => MathF.Atan2(parked.Transform.Forward.X, parked.Transform.Forward.Z) * GameMath.Rad2Deg;

        // The walking keys and the old accelerator key drive nothing.
        runtime.Input.SetScriptedKey(Key.W, true);
        runtime.Step(seconds: 2);
        runtime.Input.SetScriptedKey(Key.W, false);
        Assert.True(driver.vehicleSpeed < 0.5f, $"W drove it at {driver.vehicleSpeed}");

        float before = Heading();
        // One device holds the new key and pushes the stick fully left, so driving and steering
        // are tested together.
        runtime.Input.Device = new ManualInput { Held = { Key.I }, LeftStick = new(-1f, 0f) };
        runtime.Step(seconds: 3);
        Assert.True(driver.vehicleSpeed > 3f, $"I drives it: {driver.vehicleSpeed}");
        // Brings the difference into the range from -180 up to 180, since the heading jumps at the
        // half turn. From -170 to 170 the raw difference is 340; 340 + 540 = 880, the remainder by
        // 360 is 160, and less 180 that is -20, a small left turn.
        float turned = (Heading() - before + 540f) % 360f - 180f;
        // Left, away from the kerb it is parked at.
        Assert.True(turned < -20f, $"the stick turned it left by {-turned} degrees");
    }

    [Fact]
    public void Driving_into_a_crowd_of_townspeople_ends_the_level_as_an_accident()
    {
        Board();
        // Two ranks of townspeople across the whole street ahead, far enough for the ambulance to be going fast.
        var car = Gc.Car.Transform;
        var looks = TrafficTemplates.Humans();
        for (int i = 0; i < 8; i++)
        {
            // Even numbers stand 45 ahead and odd ones 46.5. Sideways they run from -4.5 for the
            // first to 4.6 for the eighth, 1.3 apart, which leaves no gap wide enough for the
            // ambulance.
            var at = car.Position + car.Forward * (45f + i % 2 * 1.5f) + car.Right * (-4.5f + i * 1.3f);
            // The remainder reuses looks from the start if there are fewer than eight.
            runtime.Scenes.Active.Instantiate(looks[i % looks.Length], at, car.Rotation);
        }
        runtime.Ui.Hold(runtime.Ui.FindControl("Accelerate")!);
        Assert.True(runtime.StepUntil(() => Gc.GameOverPanal2.ActiveSelf, 20));
        Assert.Equal("You Ran Over A Civilian", Gc.GameOverReason.Text);
        Assert.Equal("accident", MissionPhase.Outcome(Gc));
    }

    [Fact]
    public void Running_out_of_time_beside_the_patient_ends_in_time_over()
    {
        var kneel = Gc.InjuredManPos.Transform;
        // Set down 0.3 behind the kneeling point, measured in that point's own directions and
        // facing the same way, close enough for the first-aid button to show.
        Gc.Player.Transform.SetPositionAndRotation(kneel.TransformPoint(new Vector3(0, 0, -0.3f)), kneel.Rotation);
        Assert.True(runtime.StepUntil(() => Gc.FirstAidButton.ActiveInHierarchy, 2));
        // Shortened only after the button is up, so that time runs out while help could still be
        // given.
        Gc.TotalTime = 2f;
        Assert.True(runtime.StepUntil(() => Gc.GameOverPanal.ActiveSelf, 5));
        Assert.Equal("time over", MissionPhase.Outcome(Gc));
        // The clock must stop at zero and not show a negative time.
        Assert.Equal("00:00", Gc.Timer.Text);
    }
    [Fact]
    public void First_aid_stays_off_screen_through_the_cpr_and_the_loading_when_started_from_afar()
    {
        // As the first level starts it once the player is out of the ambulance: CPR then kneels the player by the patient.
        Gc.FirstAid();
        bool shown = false;
        Assert.True(runtime.StepUntil(() =>
        {
            // Gathers the state at every check, so a button that flashes up for a single frame is
            // caught; looking once at the end would miss it.
            shown |= Gc.FirstAidButton.ActiveInHierarchy;
            return Gc.isGameOn;
        }, 60));
        Assert.False(shown, "the first-aid button came back during the rescue");
    }

    [Fact]
    public void The_complete_button_goes_as_it_is_pressed_and_stays_away_through_the_closing_shots()
    {
        Board();
        var button = Gc.Car.GetComponentInChildren<CarTirggers>()!.LevelCompletePanalButton;
        // The hospital stop is switched on by hand, because this test skips the rescue that comes
        // before it.
        Gc.TaskH.SetActive(true);
        // Placed half a unit above the stop, to settle onto the ground there and not start inside
        // it.
        Gc.Car.Transform.SetPositionAndRotation(Gc.TaskH.Transform.Position + Vector3.UnitY * 0.5f, Gc.TaskH.Transform.Rotation);
        Assert.True(runtime.StepUntil(() => button.ActiveInHierarchy, 5));
        runtime.Ui.Press(button);
        bool shown = false;
        Assert.True(runtime.StepUntil(() =>
        {
            // Sampled from the press until the complete panel opens, so a return of the button at
            // any point in between fails the test.
            shown |= button.ActiveInHierarchy;
            return Gc.LevelCompletePanal.ActiveSelf;
        }, 30));
        Assert.False(shown, "the complete button stayed up after it was pressed");
    }
}
