using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Content;

/// <summary>
/// Makes a traffic car model drivable: a box body, the traffic driver and a drivetrain tuned as an everyday front-wheel
/// drive car (the drivetrain builds the wheel physics over the model's wheels). Flat out it reaches its 50 km/h city
/// limit in about 7 s, in third gear, and holds it there; from 50 km/h the foot brake (throttle back) stops it in about
/// 2 s, the driver's brake (rear wheels) in about 5 s, and lifting off in about 2 s.
/// </summary>
public static class TrafficCarPhysics
{
    public const float Mass = 1250f;
    /// <summary>The city limit in the drivetrain's speed unit (body speed × 2.7): 50 km/h.</summary>
    public const float SpeedLimit = 50f / 3.6f * 2.7f;

    /// <summary>The driver's throttle scale: traffic cruises at about 40 km/h, below the limit.</summary>
    public const float CruiseThrottle = 3f;
    /// <summary>
    /// What the driver's probes feel: buildings and people on the default layer, other cars and the ambulance, and
    /// the mission's props, which stand in the road. The city's props all stand on sidewalks and in parks: felt, a
    /// lamp post at the kerb stopped a passing car dead and sent it backing off. Node spheres (ignore-raycast) and
    /// triggers are passed by.
    /// </summary>
    public const int ProbeLayers = 1 | 1 << LevelScene.VehicleLayer | 1 << LevelScene.MissionLayer;
    /// <summary>The probes run level at bumper height, above the kerbs.</summary>
    private const float ProbeHeight = 0.7f;

    private static readonly Material IndicatorLamp = MeshObjects.Glowing("Indicator", new Color(1f, 0.55f, 0.05f));

    /// <summary>Amber lamps at the right-hand corners, front and back, hidden until the driver signals.</summary>
    private static SceneObject KerbSideIndicator(SceneObject car, CarShape shape)
    {
        var lamps = new MeshBuilder();
        var size = new Vector3(0.08f, 0.1f, 0.16f);
        foreach (float z in (ReadOnlySpan<float>)[shape.Front - 0.12f, shape.Back + 0.12f]) lamps.Box(new Vector3(shape.Width / 2f, 0f, z), size, Color.White);
        var indicator = MeshObjects.Child(car, "KerbSideIndicator", new Vector3(0f, shape.Waist - 0.12f, 0f), lamps, IndicatorLamp, isStatic: false, castShadows: false);
        indicator.SetActive(false);
        return indicator;
    }

    public static VehicleControl Equip(SceneObject car, CarKind kind)
    {
        var shape = CarShape.Of(kind);
        float sill = shape.WheelRadius * 0.7f;
        car.AddComponent(new BoxCollider
        {
            Center = new Vector3(0f, (sill + shape.Roof) / 2f, 0f),
            Size = new Vector3(shape.Width, shape.Roof - sill, shape.Length),
        });
        car.AddComponent(new RigidBody { Mass = Mass });
        car.AddComponent(new AIVehicle
        {
            vehicleStatus = VehicleStatus.AI,
            forwardSpeed = CruiseThrottle,
            raycastPoint = car.CreateChild("RaycastPoint", new Vector3(0f, ProbeHeight, shape.Front + 0.1f)).Transform,
            raycastBackPoint = car.CreateChild("RaycastBackPoint", new Vector3(0f, ProbeHeight, shape.Back - 0.1f)).Transform,
            layerMask = ProbeLayers,
            KerbSideIndicator = KerbSideIndicator(car, shape),
        });
        var brakeLights = car.FindChild("BrakeLights")!;
        return car.AddComponent(new VehicleControl
        {
            carWheels = new CarWheels
            {
                wheels = new ConnectWheel
                {
                    frontRight = Wheel(car, "WheelFR"), frontLeft = Wheel(car, "WheelFL"),
                    backRight = Wheel(car, "WheelRR"), backLeft = Wheel(car, "WheelRL"), backWheelDrive = false,
                },
                setting = new WheelSetting { Radius = shape.WheelRadius, Weight = 200f, Distance = 0.15f },
            },
            carLights = new Vehicle.Drivetrain.CarLights { brakeLights = [new CarLamp(brakeLights, brakeLights.RequireComponent<MeshRenderer>().Material!)] },
            carSounds = new Vehicle.Drivetrain.CarSounds
            {
                IdleEngine = VehicleNoise.Sound(car, VehicleNoise.Engine, 0.5f, loop: true, playing: true),
                crash = VehicleNoise.Sound(car, VehicleNoise.Crash, 1f),
                horn = VehicleNoise.Sound(car, VehicleNoise.Horn, 0.8f),
                nitro = VehicleNoise.Sound(car, VehicleNoise.Boost, 0f, loop: true),
            },
            carParticles = new CarParticles
            {
                brakeParticleTemplate = VehicleNoise.TyreSmoke,
                shiftParticle1 = ExhaustFlame.Add(car, new Vector3(-0.45f, shape.WheelRadius * 0.7f, shape.Back - 0.1f)),
                shiftParticle2 = ExhaustFlame.Add(car, new Vector3(0.45f, shape.WheelRadius * 0.7f, shape.Back - 0.1f)),
            },
            carSetting = new CarSetting
            {
                hitGround = VehicleNoise.Street(),
                springs = 30000f,
                dampers = 2500f,
                carPower = 8f,
                shiftPower = 11f,
                brakePower = 1400f,
                shiftCentre = new Vector3(0f, 0.2f, 0f),
                LimitForwardSpeed = SpeedLimit,
                LimitBackwardSpeed = 15f,
            },
        });
    }

    private static Transform Wheel(SceneObject car, string name) => car.FindChild(name)!.Transform;
}
