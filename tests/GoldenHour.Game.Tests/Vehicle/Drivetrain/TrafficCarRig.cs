using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Tests.Vehicle.Drivetrain;

/// <summary>
/// A traffic car equipped as the game equips it, on a plain static floor, stepped at 60 frames a second. It clears the
/// game's live controller, a static, so its tests are in the <see cref="GameStatics"/> collection.
/// </summary>
internal sealed class TrafficCarRig
{
    public const float Dt = RuntimeStepping.FrameTime;

    public TrafficCarRig(VehicleStatus status = VehicleStatus.AI, Action<VehicleControl>? tune = null)
    {
        // A car alone: no level controller (whose control scheme the player's inputs would follow), not even an earlier test's.
        GameControl.manager = null;
        Runtime = new Runtime();
        var scene = Runtime.Scenes.Active;
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
        Car = scene.Build(() =>
        {
            var model = Models.Car(scene, CarKind.Saloon, Models.CarPaints[0]);
            var car = TrafficCarPhysics.Equip(model, CarKind.Saloon);
            model.RequireComponent<AIVehicle>().vehicleStatus = status;
            tune?.Invoke(car);
            return car;
        });
        Driver = Car.SceneObject.RequireComponent<AIVehicle>();
        // The test is the driver: the traffic driver's own step is off, its outputs are set by Drive.
        Driver.Enabled = false;
        Body = Car.SceneObject.RequireComponent<RigidBody>();
    }

    public Runtime Runtime { get; }
    public VehicleControl Car { get; }
    public AIVehicle Driver { get; }
    public RigidBody Body { get; }
    public Vector3 Position => Car.Transform.Position;
    /// <summary>Speed along the car's heading, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Car.Transform.Forward);

    public void Seconds(float seconds) => Runtime.Step(seconds);

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; returns the time taken.</summary>
    public float Until(Func<bool> done, float limit)
    {
        Runtime.StepUntil(done, limit, out double seconds);
        return (float)seconds;
    }

    public void Drive(float accel = 0f, float steer = 0f, bool brake = false)
    {
        Driver.AIAccel = accel;
        Driver.AISteer = steer;
        Driver.AIBrake = brake;
    }
}
