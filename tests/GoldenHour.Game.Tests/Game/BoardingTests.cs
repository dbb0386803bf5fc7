/*
 * Plays getting into and out of a vehicle from start to finish. The tests steer the player with
 * the virtual joystick, ask for boarding with a key or through GameControl, and step the runtime
 * until DriveVehicle reports the wanted status. A full round goes from Idle through OpenDoor,
 * inCar, RollDoor and Sit to OutCar, CloseDoor and Idle again. Along the way they check the
 * player's parent, physics and cameras. Stick and key values stay as set until changed, so a test
 * has to stop walking or release a key itself.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Levels;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Game;

/// <summary>The door sequence on the bare level: a parked van with its handle at (−2, 0, 0) and the player walking up to it.</summary>
[Collection(GameStatics.Name)]
public class BoardingTests
{
    /// <summary>
    /// Not readonly, because the first-level test puts another fixture here. The properties below
    /// look everything up through this field on each use, so they follow the change.
    /// </summary>
    private LevelFixture f = LevelFixture.MissionRunning();
    private GameControl Gc => f.Gc;
    private SceneObject Player => Gc.Player;
    private DriveVehicle Drive => Player.RequireComponent<DriveVehicle>();
    private CarComponents Car => Gc.Car.RequireComponent<CarComponents>();
    /// <summary>
    /// Held in a static and not in the fixture, so it is shared by whatever runs in the same
    /// process.
    /// </summary>
    private AIContoller Cameras => AIContoller.manager!;

    /// <summary>Walks straight at the handle (the fixture's camera looks along +Z, so the stick is in world axes).</summary>
    private void WalkIntoTheHandle() => Assert.True(f.Runtime.StepUntil(() =>
    {
        // The direction is worked out anew at each check, so the player corrects course on the
        // way. Normalising keeps the stick at full deflection however near the handle is; with the
        // two at the same spot there would be no direction to normalise.
        var to = Car.handleTrigger.Position - Player.Transform.Position;
        var way = Vector2.Normalize(new Vector2(to.X, to.Z));
        f.Runtime.Input.JoystickAxes.Set("HorizontalJoystick", way.X);
        f.Runtime.Input.JoystickAxes.Set("VerticalJoystick", way.Y);
        // Two ways to arrive: the button shows when nobody has asked to board, or the body turns
        // kinematic because a standing request has already begun the boarding. The stick is still
        // deflected on return.
        return Gc.getInVehicle.ActiveSelf || Player.RequireComponent<RigidBody>().IsKinematic;
    }, 10));

    private void StopWalking()
    {
        f.Runtime.Input.JoystickAxes.Set("HorizontalJoystick", 0f);
        f.Runtime.Input.JoystickAxes.Set("VerticalJoystick", 0f);
    }

    private void HoldF(bool down) => f.Runtime.Input.SetScriptedKey(Key.F, down);

    [Fact]
    public void In_the_handle_trigger_without_a_request_only_the_get_in_button_shows()
    {
        WalkIntoTheHandle();
        StopWalking();
        f.Runtime.Step(0.5);
        // Noted half a second after the stick is released, so that the last of the walking does
        // not count as drift.
        var at = Player.Transform.Position;
        f.Runtime.Step(seconds: 2);
        Assert.True(Gc.getInVehicle.ActiveSelf);
        Assert.Equal(PlayerCarStatus.Idle, Drive.Status);
        Assert.True(Vector3.Distance(at, Player.Transform.Position) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(163.37f, 270f)] // far enough out that positions are only good to about 1e-5 m
    public void F_held_boards_through_every_door_step_and_held_on_through_sit_takes_the_player_straight_out_again(float awayFromOrigin, float heading)
    {
        var car = Gc.Car.Transform;
        car.SetPositionAndRotation(new Vector3(awayFromOrigin, 0, -awayFromOrigin), GameMath.Euler(0, heading, 0));
        // Placed in the car's own space, so the walk to the handle is the same for every position
        // and heading in the data.
        Player.Transform.Position = car.TransformPoint(new Vector3(-7, 0, 0));
        f.Runtime.Step(0.1);
        WalkIntoTheHandle();
        HoldF(true);
        var seen = new List<PlayerCarStatus>();
        Assert.True(f.Runtime.StepUntil(() =>
        {
            // A status is recorded when it differs from the last one, so the list holds the order
            // of stages and not how long they lasted.
            if (seen.Count == 0 || seen[^1] != Drive.Status) seen.Add(Drive.Status);
            // The seated state is examined once the current animation is more than half played,
            // leaving the hand-over of parent, cameras and physics time to finish.
            if (Drive.Status == PlayerCarStatus.Sit && Gc.PlayerAnim.GetCurrentAnimatorStateInfo().NormalizedTime > 0.5f)
            {
                Assert.Same(Car.sitPoint, Player.Transform.Parent);
                Assert.True(Cameras.vehicleCamera.Enabled);
                Assert.False(Cameras.playerCamera.Enabled);
                Assert.Equal(VehicleStatus.Player, Gc.Car.RequireComponent<AIVehicle>().vehicleStatus);
                Assert.True(Player.RequireComponent<RigidBody>().IsKinematic);
                Assert.False(Player.RequireComponent<CapsuleCollider>().Enabled);
            }
            // Idle is both the first and the last stage; needing more than one entry keeps the
            // wait from ending before boarding has begun.
            return seen.Count > 1 && Drive.Status == PlayerCarStatus.Idle;
        }, 20));
        // F is never released, which is why OutCar follows Sit without another press.
        Assert.Equal(new[]
        {
            PlayerCarStatus.Idle, PlayerCarStatus.OpenDoor, PlayerCarStatus.inCar, PlayerCarStatus.RollDoor, PlayerCarStatus.Sit,
            PlayerCarStatus.OutCar, PlayerCarStatus.CloseDoor, PlayerCarStatus.Idle,
        }, seen);
        Assert.Null(Player.Transform.Parent);
        Assert.False(Player.RequireComponent<RigidBody>().IsKinematic);
        Assert.True(Player.RequireComponent<ThirdPersonCharacter>().Enabled);
        Assert.True(Cameras.playerCamera.Enabled);
        Assert.False(Cameras.vehicleCamera.Enabled);
        var up = Vector3.Transform(Vector3.UnitY, Player.Transform.Rotation);
        Assert.True(up.Y > 0.9999f); // only the yaw is kept
        // Y is the sine of half the door's angle, so zero to two decimals means shut to within
        // about half a degree.
        Assert.Equal(0f, Car.door.LocalRotation.Y, 2); // the door is shut again
    }

    [Fact]
    public void Getting_in_and_out_answer_the_keys_they_are_bound_to_and_no_longer_f()
    {
        f.Runtime.Input.Bindings.Choose(ControlCatalog.GetIn.Name, new InputBinding(Key.G));
        f.Runtime.Input.Bindings.Choose(ControlCatalog.GetOut.Name, new InputBinding(Key.X));
        // The key stays down while the runtime steps, so the game sees it held, and is released
        // before returning.
        void Hold(Key key, double seconds)
        {
            f.Runtime.Input.SetScriptedKey(key, true);
            f.Runtime.Step(seconds: seconds);
            f.Runtime.Input.SetScriptedKey(key, false);
        }
        WalkIntoTheHandle();
        StopWalking();
        Hold(Key.F, 1);
        Assert.Equal(PlayerCarStatus.Idle, Drive.Status);
        Hold(Key.G, 0.5);
        // G is already up again here, so a short press has to be enough to carry the boarding
        // through to Sit.
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.Sit, 10));
        f.Runtime.Step(seconds: 2);
        Hold(Key.F, 1);
        Assert.Equal(PlayerCarStatus.Sit, Drive.Status);
        Hold(Key.X, 0.5);
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.Idle, 10));
    }

    [Fact]
    public void In_touch_mode_an_accepted_get_in_keeps_boarding_asked_for_until_get_out()
    {
        Gc.controlMode = ControlMode.touch;
        // Asked for before the player has reached the handle, so the request has to outlast the
        // walk.
        Gc.GetInVehicle();
        WalkIntoTheHandle(); // no press on arrival: the request still stands
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.Sit, 10));
        // Unlike a held F, the standing touch request must not take the player out again, so the
        // seat is watched for three seconds.
        f.Runtime.Step(seconds: 3);
        Assert.Equal(PlayerCarStatus.Sit, Drive.Status);
        Gc.GetOutVehicle();
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.Idle, 10));
        Assert.False(GameControl.driving);
        Assert.Null(Player.Transform.Parent);
    }

    [Fact]
    public void After_getting_out_at_the_patient_the_way_back_in_stays_hidden()
    {
        // Called while the player is still on foot, so the call alone has to hide the button; no
        // boarding comes before it.
        Gc.GetOutVehicle();
        // Walks along +X until past the handle at x = -2, where the button would otherwise appear.
        Assert.True(f.Runtime.StepUntil(() =>
        {
            f.Runtime.Input.JoystickAxes.Set("HorizontalJoystick", 1f);
            return Player.Transform.Position.X > -2f;
        }, 10));
        StopWalking();
        Assert.False(Gc.getInVehicle.ActiveSelf);
    }

    [Fact]
    public void Taking_a_vehicle_with_a_seated_driver_throws_the_driver_out_and_clears_them_away()
    {
        var driver = f.Runtime.Scenes.Active.CreateObject("Driver");
        var limb = driver.CreateChild("Limb");
        // The limb starts kinematic with its collider off, the reverse of what is checked after
        // the throw-out, so both must have been switched.
        var limbBody = limb.AddComponent(new RigidBody { IsKinematic = true });
        var limbCollider = limb.AddComponent(new BoxCollider { Enabled = false });
        var voice = driver.AddComponent<AudioSource>();
        driver.Transform.SetParent(Gc.Car.Transform);
        Car.driver = driver.Transform;
        Car.driving = true;
        // With a single clip in the list, whichever way one is picked, the voice must end up with
        // this one.
        Car.deathSoundClips = [VehicleSounds.Thud()];
        f.Runtime.Step(0.1);
        Assert.Equal(Car.sitPoint.Position, driver.Transform.Position);

        WalkIntoTheHandle();
        HoldF(true);
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.inCar, 10));
        // The status changes first; a few more steps let the throw-out itself happen.
        f.Runtime.Step(0.05);
        Assert.Null(Car.driver);
        Assert.Null(driver.Transform.Parent);
        Assert.False(limbBody.IsKinematic);
        Assert.True(limbCollider.Enabled);
        Assert.Same(Car.deathSoundClips[0], voice.Clip);
        // Clearing away is delayed, so the driver is looked for again only after ten seconds.
        f.Runtime.Step(seconds: 10);
        Assert.True(driver.IsRemoved);
    }

    [Fact]
    public void In_the_first_level_getting_out_starts_the_rescue_by_itself()
    {
        // Replaced before the properties are used, so Gc, Player and Drive all belong to the first
        // level, which has index 0.
        f = LevelFixture.MissionRunning(level: 0);
        WalkIntoTheHandle();
        HoldF(true);
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.OutCar, 20)); // F held through the seat: out again at once
        // Released during the exit so that a held key cannot ask for boarding again once the
        // status is back at Idle.
        HoldF(false);
        Assert.True(f.Runtime.StepUntil(() => Drive.Status == PlayerCarStatus.Idle, 10));
        Assert.True(Gc.Fade.ActiveSelf);
        Assert.True(f.Runtime.StepUntil(() => Gc.InjuredManCam.ActiveSelf, 3, out double wait));
        // Counted from the moment Idle is seen: the rescue camera follows about 1.5 s later, with
        // 0.05 s of leeway on either side.
        Assert.InRange(wait, 1.45, 1.55);
        Assert.True(Gc.PlayerAnim.GetBool("CPR"));
    }
}
