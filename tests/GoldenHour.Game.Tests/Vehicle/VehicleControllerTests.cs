/*
 * Exercises the vehicle controller against real physics: its setup checks, reset, steering,
 * visible wheels, impacts, tire load, camera casts and pausing. Most tests build a VehicleRig,
 * tune the vehicle before its first frame, set inputs or body velocity, step some seconds and read
 * the result. The setup checks use Bare instead, which makes a car with no wheels of its own and
 * collects the log.
 */
using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Tests.Vehicle;

[Collection(GameStatics.Name)]
public class VehicleControllerTests
{
    [Fact]
    public void Without_wheels_the_controller_warns_and_disables_itself()
    {
        // The empty callback leaves the wheel list as the component creates it, which is the case
        // under test.
        var (controller, log) = Bare(vehicle => { });
        Assert.False(controller.Enabled);
        var warning = Assert.Single(log, m => m.StartsWith("Warning"));
        Assert.Contains("wheels list is empty", warning);
    }

    [Fact]
    public void A_wheel_without_its_physics_component_is_an_error_that_disables_the_controller()
    {
        var (controller, log) = Bare(vehicle => vehicle.wheels = [new Wheel()]);
        Assert.False(controller.Enabled);
        var error = Assert.Single(log, m => m.StartsWith("Error"));
        Assert.Contains("Car", error);
        Assert.Contains("wheel physics component is missing", error);
    }

    [Fact]
    public void Reset_sets_a_capsized_vehicle_back_on_its_wheels_with_its_heading()
    {
        var rig = new VehicleRig();
        // A roll of 180 degrees turns the van upside down while the yaw of 30 gives it a heading
        // to keep; it then drops from 3 m and settles.
        rig.Vehicle.Transform.SetPositionAndRotation(new Vector3(3f, 3f, 5f), GameMath.Euler(0f, 30f, 180f));
        rig.Seconds(3f);
        Assert.True(rig.Vehicle.Transform.Up.Y < -0.9f, "the van should lie on its roof");
        var lying = rig.Position;
        // Its hull settles on the roof within a few hundredths of a degree of the heading it fell with.
        var fallen = rig.Vehicle.Transform.Forward;
        // Heading is measured from +Z towards +X, so a forward of (0.5, 0, 0.87) gives about 30
        // degrees.
        float heading = MathF.Atan2(fallen.X, fallen.Z) * GameMath.Rad2Deg;
        Assert.Equal(30f, heading, 1);

        rig.Vehicle.ResetVehicle();

        // No frame runs between the reset and these checks, so they see the lift of 1.6 m before
        // gravity acts on it.
        Assert.Equal(lying + new Vector3(0f, 1.6f, 0f), rig.Position);
        Assert.Equal(1f, rig.Vehicle.Transform.Up.Y, 4);
        var forward = rig.Vehicle.Transform.Forward;
        Assert.Equal(heading, MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg, 2);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(Vector3.Zero, rig.Body.AngularVelocity);

        rig.Seconds(3f);
        Assert.True(rig.Vehicle.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Rear_steering_wheels_turn_against_the_front_ones()
    {
        var rig = new VehicleRig(tune: vehicle =>
        {
            // All four wheels are made to steer; the sign then depends on the axle, with half
            // steer giving 17.5 degrees at the front and -17.5 at the rear.
            foreach (var wheel in vehicle.wheels) wheel.steer = true;
            vehicle.steeringAssist = false;
        });
        rig.Drive(steer: 0.5f);
        rig.Seconds(0.1f);
        var angles = rig.Vehicle.wheels.Select(w => w.wheelPhysics.SteerAngle).ToArray();
        Assert.Equal([17.5f, 17.5f, -17.5f, -17.5f], angles, (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void Visible_wheels_sit_on_the_ground_steer_with_the_wheel_and_spin_with_the_road()
    {
        var rig = new VehicleRig();
        rig.Seconds(1f);
        var front = rig.Vehicle.wheels[0].wheelTransform!;
        // The mesh sinks a twentieth of its radius into the road, so it never seems to float.
        Assert.All(rig.Vehicle.wheels, w => Assert.Equal(0.95f * AmbulanceTuning.WheelRadius, w.wheelTransform!.Position.Y, 2));

        rig.Body.Velocity = rig.Vehicle.Transform.Forward * 5f;
        rig.Drive(throttle: 0.2f, steer: 0.5f);
        var rear = rig.Vehicle.wheels[2];
        var spins = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            rig.Seconds(0.05f);
            // Multiplying by the inverse of the vehicle's rotation leaves the wheel's rotation
            // relative to the body, so the van's own turning doesn't count as spin.
            var axle = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(rig.Vehicle.Transform.Rotation) * rear.wheelTransform!.Rotation);
            // Atan2 jumps from pi to -pi once a turn, which is why the differences are wrapped
            // below: from 3.0 to -2.7 is -5.7, and adding 2 pi gives 0.58.
            spins.Add(MathF.Atan2(axle.Z, axle.Y));
        }

        // Rolling turns the wheel about its own X axis and leaves that axis in place, so this
        // direction shows the steering alone. A positive yaw swings X towards -Z, hence the minus
        // sign in the check.
        var steered = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(rig.Vehicle.Transform.Rotation) * front.Rotation);
        Assert.Equal(rig.Vehicle.steerAngle, -MathF.Atan2(steered.Z, steered.X) * GameMath.Rad2Deg, 1);
        Assert.True(rig.Vehicle.steerAngle > 5f);
        // At about 5 m/s a 0.4 m wheel turns about 0.6 rad every 0.05 s, top forward.
        for (int i = 1; i < spins.Count; i++)
            Assert.InRange(GameMath.Repeat(spins[i] - spins[i - 1], 2f * MathF.PI), 0.4f, 0.9f);
    }

    [Fact]
    public void Driving_into_a_wall_raises_one_impact_at_the_front_with_the_vehicle_as_sender()
    {
        var rig = new VehicleRig(tune: vehicle => vehicle.processContacts = true);
        var wall = rig.Runtime.Scenes.Active.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 20f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 1f);
        var senders = new List<VehicleController?>();
        // The sender is read inside the callback because the static is set only while the event is
        // raised; afterwards it must be null again.
        rig.Vehicle.onImpact += () => senders.Add(VehicleController.current);
        rig.Seconds(0.5f);
        // The wall's near face is at z = 19.5, so at 10 m/s the van reaches it well within the 2.5
        // s that follow.
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * 10f;
        rig.Seconds(2.5f);

        Assert.NotEmpty(senders);
        Assert.All(senders, s => Assert.Same(rig.Vehicle, s));
        Assert.Null(VehicleController.current);
        Assert.True(rig.Vehicle.localImpactPosition.Z > 2f, $"impact at {rig.Vehicle.localImpactPosition}");
        Assert.True(rig.Vehicle.localImpactVelocity.Z > 5f, $"impact velocity {rig.Vehicle.localImpactVelocity}");
        Assert.True(rig.Vehicle.isHardImpact);
    }

    [Fact]
    public void Standing_still_each_wheel_carries_its_share_of_the_weight()
    {
        var rig = new VehicleRig(tune: vehicle => vehicle.computeExtendedTireData = true);
        rig.Seconds(2f);
        // A ratio of 1 is an even share of the weight, so four wheels add up to about 4; the
        // single bounds allow for the uneven axle distances.
        Assert.InRange(rig.Vehicle.wheelData.Sum(wd => wd.downforceRatio), 3.8f, 4.2f);
        Assert.All(rig.Vehicle.wheelData, wd => Assert.InRange(wd.downforceRatio, 0.8f, 1.2f));
    }

    [Fact]
    public void Casts_for_the_camera_look_through_the_vehicle_itself()
    {
        var rig = new VehicleRig();
        rig.Seconds(0.5f);
        var above = rig.Position + new Vector3(0f, 10f, 0f);
        // An ordinary ray from above hits the van first, which proves that it stands in the way of
        // the two casts below.
        Assert.True(rig.Runtime.Physics.Raycast(above, -Vector3.UnitY, out var roof, 20f));
        Assert.Same(rig.Body, roof.RigidBody);

        Assert.True(rig.Vehicle.RaycastOthers(above, -Vector3.UnitY, out var ray, 20f, PhysicsWorld.DefaultRaycastLayers));
        Assert.True(rig.Vehicle.SphereRaycastOthers(above, 0.3f, -Vector3.UnitY, out var sphere, 20f, PhysicsWorld.DefaultRaycastLayers));
        Assert.Equal("Ground", ray.Collider.Name);
        Assert.Equal("Ground", sphere.Collider.Name);
        // After both casts the vehicle must still be on layer 0, or later casts and contacts would
        // treat it differently.
        Assert.Equal(0, rig.Vehicle.SceneObject.Layer);
    }

    [Fact]
    public void A_paused_vehicle_runs_only_the_single_steps_asked_for()
    {
        var rig = new VehicleRig();
        rig.Seconds(0.5f);
        rig.Vehicle.paused = true;
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * 5f;
        rig.Seconds(0.2f);
        // The body was given 5 m/s, yet the controller's speed stays near 0 because a paused
        // controller doesn't update it.
        Assert.Equal(0f, rig.Vehicle.speed, 1);

        rig.Vehicle.SingleStep();
        rig.Seconds(0.2f);
        float stepped = rig.Vehicle.speed;
        Assert.InRange(stepped, 4f, 5.5f);

        rig.Vehicle.SingleStep();
        // Unpausing and pausing again with no frame between drops the step just requested, so the
        // speed must stay exactly as it was.
        rig.Vehicle.paused = false;
        rig.Vehicle.paused = true;
        rig.Seconds(0.2f);
        Assert.Equal(stepped, rig.Vehicle.speed);
    }

    /// <summary>
    /// Builds a car with a collider and a body, lets the caller configure the controller during the
    /// build, and runs one frame. The log sink is attached first, so messages from the build are
    /// caught as well as those from the frame.
    /// </summary>
    private static (VehicleController Controller, List<string> Log) Bare(Action<VehicleController> configure)
    {
        var log = new List<string>();
        var runtime = new Runtime();
        runtime.Log.AddSink((level, message) => log.Add($"{level}: {message}"));
        var scene = runtime.Scenes.Active;
        var controller = scene.Build(() =>
        {
            var car = scene.CreateObject("Car");
            car.AddComponent<BoxCollider>();
            car.AddComponent<RigidBody>();
            var vehicle = car.AddComponent<VehicleController>();
            configure(vehicle);
            return vehicle;
        });
        runtime.Frame(0.02f);
        return (controller, log);
    }
}
