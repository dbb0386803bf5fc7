using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Tests.Vehicle;

public class VehicleControllerTests
{
    [Fact]
    public void Without_wheels_the_controller_warns_and_disables_itself()
    {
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
        rig.Vehicle.Transform.SetPositionAndRotation(new Vector3(3f, 3f, 5f), GameMath.Euler(0f, 30f, 180f));
        rig.Seconds(3f);
        Assert.True(rig.Vehicle.Transform.Up.Y < -0.9f, "the van should lie on its roof");
        var lying = rig.Position;

        rig.Vehicle.ResetVehicle();

        Assert.Equal(lying + new Vector3(0f, 1.6f, 0f), rig.Position);
        Assert.Equal(1f, rig.Vehicle.Transform.Up.Y, 4);
        var forward = rig.Vehicle.Transform.Forward;
        Assert.Equal(30f, MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg, 2);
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
            foreach (var wheel in vehicle.wheels) wheel.steer = true;
            vehicle.steeringAssist = false;
        });
        rig.Drive(steer: 0.5f);
        rig.Seconds(0.1f);
        var angles = rig.Vehicle.wheels.Select(w => w.wheelPhysics.SteerAngle).ToArray();
        Assert.Equal([17.5f, 17.5f, -17.5f, -17.5f], angles, (a, b) => MathF.Abs(a - b) < 0.01f);
    }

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
