using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Content;

/// <summary>
/// The paramedic's motorbike, parked switched off: the player gets on from its left side, rides it on its own
/// drivetrain (the dashboard shows while they do) and leaves it wherever they like. A knock at more than 9 m/s spills
/// it; it is stood up again once it lies still. Bike and rider weigh 300 kg. From
/// rest it reaches its 105 km/h top speed in about 12 s, and boosting from 70 km/h gets there sooner with the front
/// wheel up; it brakes from top speed in about 4 s. It is the quick way through traffic, not an ambulance: it carries
/// nobody.
/// </summary>
public static class ParamedicBike
{
    public const float Mass = 300f;
    /// <summary>The top speed in the drivetrain's unit, body speed × 2.7: 105 km/h.</summary>
    public const float TopSpeed = 105f / 3.6f * 2.7f;
    /// <summary>Each way: the bike stands with the axles where its model draws them, half of it above where they are built.</summary>
    public const float SuspensionTravel = 2f * MotorbikeModel.AxleLift;

    /// <summary>Heavy enough for a wheel to take the brake through the tyre rather than stop dead and slide.</summary>
    private const float WheelMass = 50f;

    // Synthesised once, for every level.
    private static readonly AudioClip Engine = EngineSounds.Motorbike();

    /// <summary>Stands the bike on <paramref name="ground"/>, settled on its suspension, facing <paramref name="rotation"/>.</summary>
    public static void Park(SceneObject bike, Vector3 ground, Quaternion rotation) =>
        bike.Transform.SetPositionAndRotation(ground + Vector3.Transform(Vector3.UnitY * MotorbikeModel.OriginHeight, rotation), rotation);

    public static SceneObject Build(Scene scene)
    {
        var bike = Models.Motorbike(scene);
        bike.Tag = "Vehicle";
        var main = bike.FindChild("MainBody")!;
        Transform Part(string path) => main.FindChild(path)!.Transform;
        float ground = -MotorbikeModel.OriginHeight;

        // The frame, tank and cases; the wheels are rays, and solid only once the bike is down.
        bike.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.74f + ground, 0f), Size = new Vector3(0.72f, 0.76f, 2f) });
        var body = bike.AddComponent(new RigidBody { Mass = Mass });
        // Short wheel steps while it moves, for the same reason.
        body.ConfigureVehicleSubsteps(1f, 1, 4);
        var front = Part("Handlebar/AxleFront");
        var back = Part("AxleBack");
        foreach (var axle in (ReadOnlySpan<Transform>)[front, back])
        {
            axle.SceneObject.Tag = "Vehicle";
            axle.SceneObject.AddComponent(new SphereCollider { Radius = MotorbikeModel.WheelRadius, Enabled = false });
        }
        bike.AddComponent(new AIVehicle());

        // Beside the seat on the left, on the ground the bike stands on.
        var handle = DriverDoor.Handle(bike, new Vector3(-0.8f, ground, MotorbikeModel.Seat.Z), new Vector2(1.2f, 1.6f));
        // The rider's eyes, looking down enough to see the bars and the tank.
        var rider = bike.CreateChild("RiderView", new Vector3(0f, 1.02f, -0.22f));
        rider.Transform.LocalRotation = GameMath.Euler(14f, 0f, 0f);
        // Alongside on the left, low, to watch it lean and lift its wheel.
        var side = bike.CreateChild("SideView", new Vector3(-4.2f, 0.2f, 0.6f));
        side.Transform.LocalRotation = GameMath.Euler(4f, 90f, 0f);
        var high = bike.CreateChild("HighView", new Vector3(0f, 5f, -8f));
        high.Transform.LocalRotation = GameMath.Euler(24f, 0f, 0f);
        bike.AddComponent(new BikeComponents
        {
            handleTrigger = handle.Transform, sitPoint = Part("SitPoint"),
            cameraViewSetting = new CameraViewSetting([rider.Transform, side.Transform, high.Transform], 4.6f, 1.1f, 9f),
        });

        var lamp = Part("BrakeLight").SceneObject;
        var pipe = MotorbikeModel.PipeEnd;
        bike.AddComponent(new BikeControl
        {
            bikeWheels = new BikeWheels
            {
                wheels = new BikeConnectWheel { wheelFront = front.Find("WheelFront")!, wheelBack = back.Find("WheelBack")!, AxleFront = front, AxleBack = back },
                setting = new WheelSetting { Radius = MotorbikeModel.WheelRadius, Weight = WheelMass, Distance = SuspensionTravel },
            },
            bikeLights = new BikeLights { brakeLights = [new CarLamp(lamp, lamp.RequireComponent<MeshRenderer>().Material!)] },
            bikeSounds = new BikeSounds
            {
                IdleEngine = VehicleNoise.Sound(bike, Engine, 0.5f, loop: true, playing: true),
                crash = VehicleNoise.Sound(bike, VehicleNoise.Crash, 1f),
                horn = VehicleNoise.Sound(bike, VehicleNoise.Horn, 0.8f),
                nitro = VehicleNoise.Sound(bike, VehicleNoise.Boost, 0f, loop: true),
            },
            bikeParticles = new BikeParticles
            {
                brakeParticleTemplate = VehicleNoise.TyreSounds,
                // The silencer's twin outlets, leaning with the bike.
                shiftParticle1 = ExhaustFlame.Add(main, pipe + new Vector3(0f, 0.025f, 0f), size: 0.8f),
                shiftParticle2 = ExhaustFlame.Add(main, pipe - new Vector3(0f, 0.025f, 0f), size: 0.8f),
            },
            bikeSetting = new BikeSetting
            {
                hitGround = VehicleNoise.Street(),
                MainBody = main.Transform,
                bikeSteer = Part("Handlebar"),
                stiffness = 1.8f,
                bikePower = 9f,
                shiftPower = 13f,
                brakePower = 500f,
                shiftCentre = new Vector3(0f, -0.25f, 0f),
                LimitForwardSpeed = TopSpeed,
                LimitBackwardSpeed = 12f,
            },
        });
        // Like the cars the player drives, it marks the ground by what it is and raises smoke or dust from it.
        bike.AddComponent(AmbulanceEffects.Tyres(MotorbikeModel.TyreWidth));
        bike.AddComponent(new BikeCrash { StandHeight = MotorbikeModel.OriginHeight, GroundMask = LevelScene.SceneryLayers });
        foreach (var part in bike.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        return bike;
    }
}
