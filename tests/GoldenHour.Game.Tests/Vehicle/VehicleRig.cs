using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Vehicle;

/// <summary>
/// The ambulance's physics on a plain static ground (flat or climbing along +Z), stepped at 60 frames a second.
/// The car is a box body with four wheels where the model has them, tuned as the game tunes it.
/// </summary>
internal sealed class VehicleRig
{
    public const float Dt = RuntimeStepping.FrameTime;

    // The model's wheel layout: 1.9 m track, axles 2.0 m ahead of and 1.9 m behind the origin.
    private const float HalfTrack = 0.95f, FrontAxle = 2f, RearAxle = -1.9f;

    public VehicleRig(float grade = 0f, Action<VehicleController>? tune = null, GroundMaterial? surface = null)
    {
        Runtime = TestRuntime.Create(Messages);
        var scene = Runtime.Scenes.Active;
        var slope = GameMath.Euler(-MathF.Atan(grade) * GameMath.Rad2Deg, 0f, 0f);

        var ground = scene.CreateObject("Ground");
        ground.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -0.5f, 0f), slope), slope);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(4000f, 1f, 4000f);
        if (surface is not null)
        {
            groundBox.Material = surface.physicMaterial;
            scene.CreateObject("Surfaces").AddComponent(new GroundMaterialManager { groundMaterials = [surface] });
        }

        Vehicle = scene.Build(() =>
        {
            var car = scene.CreateObject("Ambulance");
            car.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 0.02f, 0f), slope), slope);
            // Stand-ins for the model's visible wheels, where the model has them; the game equips it the same way.
            foreach (var (name, x, z) in new[] { ("WheelFL", -HalfTrack, FrontAxle), ("WheelFR", HalfTrack, FrontAxle),
                         ("WheelRL", -HalfTrack, RearAxle), ("WheelRR", HalfTrack, RearAxle) })
                car.CreateChild(name, new Vector3(x, AmbulanceTuning.WheelRadius, z));
            var vehicle = AmbulancePhysics.Equip(car);
            tune?.Invoke(vehicle);
            return vehicle;
        });
        Body = Vehicle.SceneObject.RequireComponent<RigidBody>();
    }

    public Runtime Runtime { get; }
    public List<string> Messages { get; } = [];
    public VehicleController Vehicle { get; }
    public RigidBody Body { get; }
    public Vector3 Position => Vehicle.Transform.Position;
    public float Speed => Body.Velocity.Length();

    public void Seconds(float seconds) => Runtime.Step(seconds);

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; returns the time taken.</summary>
    public float Until(Func<bool> done, float limit)
    {
        Runtime.StepUntil(done, limit, out double seconds);
        return (float)seconds;
    }

    public void Drive(float throttle = 0f, float brake = 0f, float handbrake = 0f, float steer = 0f)
    {
        Vehicle.throttleInput = throttle;
        Vehicle.brakeInput = brake;
        Vehicle.handbrakeInput = handbrake;
        Vehicle.steerInput = steer;
    }
}
