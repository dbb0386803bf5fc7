using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Tests.Vehicle;

/// <summary>
/// The ambulance's physics on a plain static ground (flat or climbing along +Z), stepped at 60 frames a second.
/// The car is a box body with four wheels where the model has them, tuned as the game tunes it.
/// </summary>
internal sealed class VehicleRig
{
    public const float Dt = 1f / 60f;

    // The model's wheel layout: 1.9 m track, axles 2.0 m ahead of and 1.9 m behind the origin.
    private const float HalfTrack = 0.95f, FrontAxle = 2f, RearAxle = -1.9f;

    public VehicleRig(float grade = 0f, Action<VehicleController>? tune = null, GroundMaterial? surface = null, bool meshes = false)
    {
        Runtime = new Runtime(log: new Log { MinimumLevel = LogLevel.Debug });
        Runtime.Log.AddSink((level, message) => Messages.Add($"{level}: {message}"));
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
            var box = car.AddComponent<BoxCollider>();
            box.Center = AmbulanceTuning.BodyCenter;
            box.Size = AmbulanceTuning.BodySize;
            AmbulanceTuning.Apply(car.AddComponent<RigidBody>());
            var vehicle = car.AddComponent<VehicleController>();
            Transform? Mesh(string name) => meshes ? car.CreateChild(name + "Mesh").Transform : null;
            vehicle.wheels =
            [
                AmbulanceTuning.FrontWheel(Wheel(car, "WheelFL", -HalfTrack, FrontAxle), Mesh("WheelFL")),
                AmbulanceTuning.FrontWheel(Wheel(car, "WheelFR", HalfTrack, FrontAxle), Mesh("WheelFR")),
                AmbulanceTuning.RearWheel(Wheel(car, "WheelRL", -HalfTrack, RearAxle), Mesh("WheelRL")),
                AmbulanceTuning.RearWheel(Wheel(car, "WheelRR", HalfTrack, RearAxle), Mesh("WheelRR")),
            ];
            AmbulanceTuning.Apply(vehicle);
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

    public void Seconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) Runtime.Frame(Dt);
    }

    /// <summary>Steps at least once, until <paramref name="done"/> holds or the time runs out; returns the time taken.</summary>
    public float Until(Func<bool> done, float limit)
    {
        float t = 0f;
        do
        {
            Runtime.Frame(Dt);
            t += Dt;
        } while (!done() && t < limit);
        return t;
    }

    public void Drive(float throttle = 0f, float brake = 0f, float handbrake = 0f, float steer = 0f)
    {
        Vehicle.throttleInput = throttle;
        Vehicle.brakeInput = brake;
        Vehicle.handbrakeInput = handbrake;
        Vehicle.steerInput = steer;
    }

    private static WheelCollider Wheel(SceneObject car, string name, float x, float z)
    {
        var wheel = car.CreateChild(name, AmbulanceTuning.SuspensionTop(new Vector3(x, AmbulanceTuning.WheelRadius, z))).AddComponent<WheelCollider>();
        AmbulanceTuning.Apply(wheel);
        return wheel;
    }
}
