using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Tests.Vehicle.Drivetrain;

/// <summary>
/// The paramedic's motorbike equipped as the game equips it, on a plain static floor, stepped at 60 frames a second,
/// driven through its driver's outputs. Its scene can be loaded again, as water does. It clears the game's live
/// controller, a static, so its tests are in the <see cref="GameStatics"/> collection.
/// </summary>
internal sealed class BikeRig
{
    public const float Dt = RuntimeStepping.FrameTime;
    private const int SceneIndex = 7;

    private readonly Action<Scene>? dress;

    private readonly Action<BikeControl>? tune;

    public BikeRig(VehicleStatus status = VehicleStatus.AI, Action<Scene>? dress = null, Action<BikeControl>? tune = null)
    {
        GameControl.manager = null;
        this.dress = dress;
        this.tune = tune;
        Runtime = new Runtime();
        Runtime.Scenes.Register(SceneIndex, "bike", scene => Build(scene, status));
        Runtime.Scenes.Load(SceneIndex);
        Runtime.Step();
    }

    public Runtime Runtime { get; }
    public BikeControl Bike => Runtime.Scenes.Active.FindComponent<BikeControl>()!;
    public AIVehicle Driver => Bike.SceneObject.RequireComponent<AIVehicle>();
    public RigidBody Body => Bike.SceneObject.RequireComponent<RigidBody>();
    public Transform MainBody => Bike.bikeSetting.MainBody;
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Bike.Transform.Forward);
    /// <summary>The rigid body's roll, degrees either side of upright.</summary>
    public float Roll => GameMath.DeltaAngle(0f, GameMath.EulerAngles(Bike.Transform.Rotation).Z);
    public float Heading => MathF.Atan2(Bike.Transform.Forward.X, Bike.Transform.Forward.Z) * GameMath.Rad2Deg;

    public void Seconds(float seconds) => Runtime.Step(seconds);

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; returns the time taken.</summary>
    public float Until(Func<bool> done, float limit)
    {
        Runtime.StepUntil(done, limit, out double seconds);
        return (float)seconds;
    }

    public void Drive(float accel = 0f, float steer = 0f, bool brake = false, bool boost = false)
    {
        Driver.AIAccel = accel;
        Driver.AISteer = steer;
        Driver.AIBrake = brake;
        Bike.shift = boost;
    }

    private void Build(Scene scene, VehicleStatus status)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
        dress?.Invoke(scene);
        var bike = ParamedicBike.Build(scene);
        ParamedicBike.Park(bike, Vector3.Zero, Quaternion.Identity);
        var driver = bike.RequireComponent<AIVehicle>();
        driver.vehicleStatus = status;
        // The test is the driver: the traffic driver's own step is off, its outputs are set by Drive.
        driver.Enabled = false;
        tune?.Invoke(bike.RequireComponent<BikeControl>());
    }
}
