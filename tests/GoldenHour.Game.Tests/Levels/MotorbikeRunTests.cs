/*
 * Tests the motorbike from the saddle to the end of a mission. Free-drive tests go through
 * HeadlessRun and read the session or its report; level tests use StartLevel, Bike and Mount to
 * reach a riding player quickly, unless getting on is itself under test. Riding must leave the
 * mission untouched: the ambulance can still be boarded, the patient still waits, and yet hitting
 * townspeople ends the level. WalkTowards and StopWalking steer the player on foot through the
 * joystick axes, which keep their last value until set again.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The paramedic's motorbike in the real level and in free drive: getting on and off, riding, and what the mission makes of it.</summary>
[Collection(GameStatics.Name)]
public sealed class MotorbikeRunTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Disposed after each test, as xUnit makes a new instance of the class for each one.
    /// </summary>
    private readonly HeadlessRun runs = new(emptyFreeDrive: true);

    public void Dispose() => runs.Dispose();

    private static GameControl Gc => GameControl.manager!;

    /// <summary>
    /// DeltaAngle gives the signed angle from upright, so a slight tilt to one side reads as -2 and
    /// not as 358, which would spoil the largest-roll check.
    /// </summary>
    private static float Roll(BikeControl bike) => GameMath.DeltaAngle(0f, GameMath.EulerAngles(bike.Transform.Rotation).Z);

    [Fact]
    public void In_free_drive_the_paramedic_gets_on_the_motorbike_and_flat_out_it_nears_its_top_speed_upright()
    {
        using var session = runs.Start("--free-drive", "--vehicle", "motorbike");
        var runtime = session.Runtime;
        session.Frame(Dt);
        var bike = runtime.Scenes.Active.FindComponent<BikeControl>()!;
        var drive = Gc.Player.RequireComponent<DriveVehicle>();
        // Both conditions are needed: the player must be seated, and the driving controls must be
        // up before Accelerate can be found.
        Assert.True(runtime.StepUntil(() => drive.RideStatus == PlayerBikeStatus.Sit && Gc.CarButtons.ActiveInHierarchy, 5));
        runtime.Ui.Hold(runtime.Ui.FindControl("Accelerate")!);
        float worstRoll = 0f;
        // 1200 frames, or 20 seconds at full throttle. The largest roll is kept over the whole
        // ride, so a wobble that settles before the end still counts.
        for (int i = 0; i < 20 * 60; i++)
        {
            session.Frame(Dt);
            worstRoll = MathF.Max(worstRoll, MathF.Abs(Roll(bike)));
        }

        // Four fifths of the top speed is enough, which leaves room for the slow last part of the
        // acceleration.
        Assert.True(bike.speed >= 0.8f * ParamedicBike.TopSpeed, $"speed {bike.speed}");
        Assert.InRange(worstRoll, 0f, 2f);
        Assert.InRange(MathF.Abs(bike.Lean), 0f, 1f);
        Assert.True(runtime.Scenes.Active.FindComponent<GameUI>()!.panels.tachometer.ActiveSelf);
    }

    [Theory]
    [InlineData("ambulance", "Ambulance")]
    [InlineData("hatchback", "ParkedCar")]
    [InlineData("motorbike", "Motorbike")]
    public void Free_drive_puts_the_player_in_the_vehicle_asked_for_and_the_report_follows_it(string vehicle, string name)
    {
        var (_, report) = runs.Run("0.1 hold Accelerate 8\n", "--free-drive", "--vehicle", vehicle, "--seconds", "8");
        var driven = report.GetProperty("vehicle");

        Assert.Equal(name, driven.GetProperty("name").GetString());
        Assert.True(driven.GetProperty("speed").GetSingle() > 5f);
        // Down the avenue, west from where free drive starts.
        Assert.InRange(driven.GetProperty("heading").GetSingle(), 265f, 275f);
        Assert.True(driven.GetProperty("position")[0].GetSingle() < 130f);
        // The lean is reported for the motorbike alone; for the other two the property must be
        // missing, not zero.
        Assert.Equal(vehicle == "motorbike", driven.TryGetProperty("lean", out _));
    }

    [Fact]
    public void Leaning_into_a_right_turn_shows_in_the_report_as_a_lean_to_the_right()
    {
        // The turn starts at 5.5 seconds, once the bike has speed, and the run stops at 7, before
        // the two-second hold ends, so the report catches the bike while it is leaning.
        var (_, report) = runs.Run("1.5 hold Accelerate 8\n5.5 hold Right 2\n", "--free-drive", "--vehicle", "motorbike", "--seconds", "7");
        Assert.InRange(report.GetProperty("vehicle").GetProperty("lean").GetSingle(), 10f, 45f);
    }

    [Fact]
    public void On_foot_the_report_names_no_vehicle()
    {
        var (_, report) = runs.Run("", "--level", "1", "--mode", "buttons", "--seconds", "14");
        // The vehicle entry is still present on foot, with the name "none", so readers of the
        // report need not expect it to be missing.
        Assert.Equal("none", report.GetProperty("vehicle").GetProperty("name").GetString());
    }

    [Fact]
    public void Getting_on_the_motorbike_passes_every_step_into_the_saddle_and_getting_off_stands_the_player_beside_it()
    {
        var level = StartLevel();
        var runtime = level.Runtime;
        var (bike, components) = Bike(level);
        var drive = Gc.Player.RequireComponent<DriveVehicle>();
        var animator = Gc.PlayerAnim;
        var cameras = AIContoller.manager!;
        Gc.Player.Transform.SetPositionAndRotation(components.handleTrigger.Position, components.handleTrigger.Rotation);
        Assert.True(runtime.StepUntil(() => Gc.getInVehicle.ActiveInHierarchy, 2));
        runtime.Input.SetScriptedKey(Key.F, true);
        var steps = new List<(PlayerBikeStatus Step, float Clip)>();
        Assert.True(runtime.StepUntil(() =>
        {
            // Adds an entry only when the step changes, together with the animator's value at that
            // moment, so the list shows the order of steps without repeats.
            if (steps.Count == 0 || steps[^1].Step != drive.RideStatus) steps.Add((drive.RideStatus, animator.GetFloat("BikeStatus")));
            // Let go as soon as getting on has begun, since F also gets the player off.
            if (drive.RideStatus != PlayerBikeStatus.Idle) runtime.Input.SetScriptedKey(Key.F, false);
            // Being seated is not enough: the wait goes on until the clip has played through once,
            // so the pose and position below are final.
            return drive.RideStatus == PlayerBikeStatus.Sit && animator.GetCurrentAnimatorStateInfo().NormalizedTime >= 1f;
        }, 6));

        Assert.Equal([PlayerBikeStatus.Idle, PlayerBikeStatus.GettingOn, PlayerBikeStatus.Sit], steps.Select(s => s.Step));
        // The Idle entry is skipped because its clip value does not matter; getting on must set 1
        // and sitting 2. Getting off is checked as 3 further down.
        Assert.Equal([1f, 2f], steps.Skip(1).Select(s => s.Clip));
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Drive Bike"));
        // As a child of the seat the player is carried along with the bike, so getting off has to
        // clear the parent again.
        Assert.Same(components.sitPoint, Gc.Player.Transform.Parent);
        Assert.True(Vector3.Distance(components.sitPoint.Position, Gc.Player.Transform.Position) < 0.01f);
        Assert.True(cameras.vehicleCamera.Enabled && !cameras.playerCamera.Enabled);
        Assert.Same(bike.Transform, cameras.vehicleCamera.target);
        Assert.Equal(VehicleStatus.Player, bike.RequireComponent<AIVehicle>().vehicleStatus);
        // A ride is no part of the mission: the ambulance keeps its door and its marker.
        Assert.True(Gc.Car.RequireComponent<CarComponents>().handleTrigger.SceneObject.ActiveInHierarchy);
        Assert.Equal("to ambulance", MissionPhase.Of(Gc, LevelManager.Instance!));

        runtime.Input.SetScriptedKey(Key.F, true);
        Assert.True(runtime.StepUntil(() => drive.RideStatus == PlayerBikeStatus.GettingOff, 1));
        Assert.Equal(3f, animator.GetFloat("BikeStatus"));
        runtime.Input.SetScriptedKey(Key.F, false);
        Assert.True(runtime.StepUntil(() => drive.RideStatus == PlayerBikeStatus.Idle, 3));
        // An extra second lets the animator blend back to Grounded after the status has already
        // returned to Idle.
        runtime.Step(seconds: 1);

        var player = Gc.Player.Transform;
        Assert.Null(player.Parent);
        // Allows about two and a half degrees from upright, so a tilt taken over from the bike
        // would show.
        Assert.True(player.Up.Y > 0.999f);
        Assert.True(Vector3.Distance(player.Position, components.handleTrigger.Position) < 0.6f);
        Assert.True(cameras.playerCamera.Enabled && !cameras.vehicleCamera.Enabled);
        Assert.Equal(VehicleStatus.EmptyOn, bike.RequireComponent<AIVehicle>().vehicleStatus);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Grounded"));
    }

    [Fact]
    public void Ridden_up_to_the_patient_the_dispatcher_says_once_that_only_the_ambulance_carries_them()
    {
        var level = StartLevel();
        var runtime = level.Runtime;
        var (bike, components) = Bike(level);
        Mount(level, components);
        var box = LevelManager.Instance!.MissionTextBox;
        // The opening message has to go first; otherwise the box would already be showing and the
        // next wait would prove nothing.
        Assert.True(runtime.StepUntil(() => !box.ActiveSelf, 30));

        var patient = Gc.InjuredMan.Transform;
        // 20 short of the patient along Z and facing them, raised by the model's origin height so
        // that the wheels meet the ground.
        bike.Transform.SetPositionAndRotation(patient.Position + new Vector3(0f, MotorbikeModel.OriginHeight, -20f), Quaternion.Identity);
        Assert.True(runtime.StepUntil(() => box.ActiveSelf, 1));
        // The right text must be in place and the box closed again, so the notice has run its full
        // course before the second visit.
        Assert.True(runtime.StepUntil(() => LevelManager.Instance!.MissionText.Text == AmbulanceOnlyNotice.Text && !box.ActiveSelf, 10));

        // Rides 100 away and back to the same spot, giving the notice a second chance to appear,
        // which it must not take.
        bike.Transform.Position += new Vector3(0f, 0f, -100f);
        runtime.Step(seconds: 1);
        bike.Transform.Position += new Vector3(0f, 0f, 100f);
        runtime.Step(seconds: 1);
        Assert.False(box.ActiveSelf);
        Assert.True(Gc.Task.ActiveInHierarchy, "the patient still waits for the ambulance");
    }

    [Fact]
    public void Riding_into_townspeople_on_the_motorbike_ends_the_level_as_an_accident()
    {
        var level = StartLevel();
        var runtime = level.Runtime;
        var (bike, components) = Bike(level);
        Mount(level, components);
        // Out in the street clear of the ambulance, and a rank across it far enough ahead for the bike to be going fast.
        var road = bike.Transform.Position + bike.Transform.Right * 6f;
        var looks = TrafficTemplates.Humans();
        for (int i = 0; i < 6; i++)
            runtime.Scenes.Active.Instantiate(looks[i], road with { Y = 0f } + bike.Transform.Forward * 45f + bike.Transform.Right * (-2f + i * 0.9f),
                bike.Transform.Rotation);
        // Moved after the rank is placed; the rank was measured from this same point, so the bike
        // faces it squarely.
        bike.Transform.Position = road;
        runtime.Ui.Hold(runtime.Ui.FindControl("Accelerate")!);

        Assert.True(runtime.StepUntil(() => Gc.GameOverPanal2.ActiveSelf, 15));
        Assert.Equal("You Ran Over A Civilian", Gc.GameOverReason.Text);
    }

    [Fact]
    public void The_traffic_drivers_probes_see_the_parked_motorbike()
    {
        var level = StartLevel();
        var (bike, _) = Bike(level);
        var ahead = bike.Transform.Position + bike.Transform.Forward * 8f;
        var probe = ahead with { Y = 0.7f };

        Assert.True(level.Runtime.Physics.Raycast(probe, -bike.Transform.Forward, out var hit, 10f, TrafficCarPhysics.ProbeLayers,
            Engine.Physics.TriggerInteraction.Ignore));
        Assert.Same(bike, hit.Collider.SceneObject);
        // The component must sit on the very object that was hit, without a search through its
        // parents.
        Assert.NotNull(hit.Collider.SceneObject.GetComponent<AIVehicle>());
    }

    [Fact]
    public void A_ride_round_on_the_motorbike_and_a_walk_back_still_ends_with_the_ambulance_completing_the_level()
    {
        var level = StartLevel();
        var runtime = level.Runtime;
        var (bike, components) = Bike(level);
        var drive = Gc.Player.RequireComponent<DriveVehicle>();

        // Walked over to the bike with the stick, as a player would, and on with F.
        Assert.True(runtime.StepUntil(() => WalkTowards(level, components.handleTrigger.Position) || Gc.getInVehicle.ActiveInHierarchy, 15));
        StopWalking(level);
        runtime.Input.SetScriptedKey(Key.F, true);
        Assert.True(runtime.StepUntil(() => drive.RideStatus != PlayerBikeStatus.Idle, 2));
        runtime.Input.SetScriptedKey(Key.F, false);
        Assert.True(runtime.StepUntil(() => drive.RideStatus == PlayerBikeStatus.Sit && Gc.CarButtons.ActiveInHierarchy, 5));

        // Half a block down the street and stopped there: the level's clock leaves the built-in player no more.
        var start = bike.Transform.Position;
        var accelerate = runtime.Ui.FindControl("Accelerate")!;
        runtime.Ui.Hold(accelerate);
        Assert.True(runtime.StepUntil(() => Vector3.Distance(bike.Transform.Position, start) > 35f, 15));
        runtime.Ui.Release(accelerate);
        var reverse = runtime.Ui.FindControl("Reverse")!;
        runtime.Ui.Hold(reverse);
        // Reverse serves as the brake here and is let go below a speed of 1, before the bike
        // starts to roll backwards.
        Assert.True(runtime.StepUntil(() => bike.RequireComponent<BikeControl>().speed < 1f, 8));
        runtime.Ui.Release(reverse);
        runtime.Input.SetScriptedKey(Key.F, true);
        Assert.True(runtime.StepUntil(() => drive.RideStatus == PlayerBikeStatus.GettingOff, 3));
        runtime.Input.SetScriptedKey(Key.F, false);
        Assert.True(runtime.StepUntil(() => drive.RideStatus == PlayerBikeStatus.Idle, 3));

        // A few steps off before the built-in player takes over, walking back to the ambulance and on with the mission.
        Assert.True(runtime.StepUntil(() => WalkTowards(level, Gc.Car.Transform.Position)
            || Vector3.Distance(Gc.Player.Transform.Position, components.handleTrigger.Position) > 3f, 5));
        StopWalking(level);
        var pilot = new AutoplayPilot(runtime, "Buttons");
        var phases = new List<string>();
        // The pilot is moved on inside the condition, once per check. The phases it passes through
        // are joined into the message after the wait is over, so a failure tells how far the
        // mission came.
        Assert.True(runtime.StepUntil(() =>
        {
            pilot.Update(Dt);
            var phase = MissionPhase.Of(Gc, LevelManager.Instance!);
            if (phases.Count == 0 || phases[^1] != phase) phases.Add(phase);
            return Gc.LevelCompletePanal.ActiveSelf;
        }, 400), string.Join(", ", phases));
        // Compared with where the ride began, so a bike put back at its starting place would fail.
        Assert.True(Vector3.Distance(bike.Transform.Position, start) > 35f, "the bike stays where it was left");
    }

    private static RealLevel StartLevel()
    {
        var level = new RealLevel(1);
        level.StartMission();
        return level;
    }

    private static (SceneObject Bike, BikeComponents Components) Bike(RealLevel level)
    {
        var components = level.Scene.FindComponent<BikeComponents>()!;
        return (components.SceneObject, components);
    }

    /// <summary>Seated on the bike, as getting on at its side leaves the player.</summary>
    private static void Mount(RealLevel level, BikeComponents bike)
    {
        // Calls GetOn directly, without the key or the button, but from the same spot by the bike,
        // so the tests that use it do not depend on the input side of boarding.
        Gc.Player.Transform.SetPositionAndRotation(bike.handleTrigger.Position, bike.handleTrigger.Rotation);
        Gc.Player.RequireComponent<DriveVehicle>().GetOn(bike);
        Assert.True(level.Runtime.StepUntil(
            () => Gc.Player.RequireComponent<DriveVehicle>().RideStatus == PlayerBikeStatus.Sit && Gc.CarButtons.ActiveInHierarchy, 5));
    }

    /// <summary>One frame's push of the on-foot stick towards <paramref name="goal"/>, as seen from the camera; true once there.</summary>
    private static bool WalkTowards(RealLevel level, Vector3 goal)
    {
        var view = Camera(level);
        var player = Gc.Player.Transform.Position;
        var to = new Vector3(goal.X - player.X, 0f, goal.Z - player.Z);
        // Stopping at 0.3 also keeps Normalize below from dividing by a length of zero. The axes
        // are left as they were, so callers follow up with StopWalking.
        if (to.Length() < 0.3f) return true;
        // The camera's downward tilt is removed first, so that the stick values keep their full
        // size whatever the angle of view.
        var forward = Vector3.Normalize(view.Forward with { Y = 0f });
        // A quarter turn to the right on the ground: forward (0, 0, 1) gives right (1, 0, 0). A
        // goal straight along X then sets the horizontal axis to 1 and the vertical to 0.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        to = Vector3.Normalize(to);
        level.Runtime.Input.JoystickAxes.Set("HorizontalJoystick", Vector3.Dot(to, right));
        level.Runtime.Input.JoystickAxes.Set("VerticalJoystick", Vector3.Dot(to, forward));
        return false;
    }

    private static Transform Camera(RealLevel level) => Engine.Rendering.Camera.Main(level.Scene)!.Transform;

    /// <summary>
    /// Both axes go back to zero; otherwise the player would keep walking through whatever the test
    /// does next.
    /// </summary>
    private static void StopWalking(RealLevel level)
    {
        level.Runtime.Input.JoystickAxes.Set("HorizontalJoystick", 0f);
        level.Runtime.Input.JoystickAxes.Set("VerticalJoystick", 0f);
    }
}
