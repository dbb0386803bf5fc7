using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// What caused each level's emergency, laid out in the frame of its mission site: the street runs along +Z, the patient
/// lies at the origin 1.5 m out from the kerb (+X), the ambulance pulls up behind them and waits for the stretcher
/// just ahead of them on their left. The road behind the patient stays open, and so does the ambulance's waiting spot.
/// </summary>
public static class AccidentScenes
{
    /// <summary>How far the kerb is from the patient, across the street.</summary>
    public const float KerbLine = 1.5f;
    /// <summary>The sidewalk's height in the shipped city.</summary>
    private const float Kerb = 0.15f;

    /// <summary>The group for level <paramref name="level"/> (0 to 8), not yet placed: parent it to the site.</summary>
    public static SceneObject Build(Scene scene, int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, CitySite.MissionCount);
        var group = scene.CreateObject($"AccidentScene {level + 1}");
        var dress = new Dressing(scene, group);
        switch (level)
        {
            case 0: dress.CollapsedJogger(); break;
            case 1: dress.CyclistSpill(); break;
            case 2: dress.MarketStall(); break;
            case 3: dress.LadderFall(); break;
            case 4: dress.CourierSpill(); break;
            case 5: dress.CarAgainstLamp(); break;
            case 6: dress.SkidOnWetCobbles(); break;
            case 7: dress.BuskerSet(); break;
            default: dress.CarBurstsIntoFlames(); break;
        }
        return group;
    }

    /// <summary>Puts the props of one scene into its group.</summary>
    private sealed class Dressing(Scene scene, SceneObject group)
    {
        private static readonly Color Orange = new(0.96f, 0.55f, 0.12f);
        private static readonly Color Apple = new(0.78f, 0.16f, 0.12f);
        private static readonly Color Smoke = new(0.55f, 0.55f, 0.56f, 0.5f);
        private static readonly Color DarkSmoke = new(0.16f, 0.16f, 0.17f, 0.6f);

        public void CollapsedJogger()
        {
            Prop("Bottle", new Vector3(0.9f, 0, 1.9f), 60, b => AccidentProps.Bottle(b, new Color(0.2f, 0.6f, 0.86f)));
            Prop("Cap", new Vector3(0.8f, 0, -0.9f), 30, b => AccidentProps.Cap(b, new Color(0.9f, 0.3f, 0.4f)));
            Prop("Bench", new Vector3(3.8f, Kerb, 1f), -90, PropGeometry.Bench);
        }

        public void CyclistSpill()
        {
            Prop("Bicycle", new Vector3(0.7f, 0, 2.3f), 75, b => AccidentProps.FallenBicycle(b, new Color(0.1f, 0.55f, 0.5f)));
            Prop("Helmet", new Vector3(0.9f, 0, -1f), -40, b => AccidentProps.Helmet(b, new Color(0.95f, 0.8f, 0.15f)));
            // Where the front tyre locked and slid before the fall.
            Prop("SkidMark", new Vector3(0.55f, 0, -2.2f), 8, b => b.Plane(new Vector3(0, 0.012f, 0), new Vector2(0.05f, 2.4f), Color.Black.WithAlpha(0.6f)));
        }

        public void MarketStall()
        {
            // The stall went over forwards, off the sidewalk's back edge towards the road, with its fruit.
            Prop("Stall", new Vector3(4.6f, Kerb, 0.8f), -90, b => AccidentProps.ToppledStall(b, Palette.Awnings[0]));
            Prop("TippedCrate", new Vector3(2.9f, Kerb, -0.9f), -70, b => AccidentProps.FruitCrate(b, Orange, tipped: true));
            Prop("Crate", new Vector3(3.5f, Kerb, 2.4f), 10, b => AccidentProps.FruitCrate(b, Apple, tipped: false));
            var random = new Random(3);
            for (int i = 0; i < 16; i++)
            {
                var at = new Vector3(0.6f + random.NextSingle() * 2.4f, 0, -1.2f + random.NextSingle() * 3f);
                // Not under the bystander standing at the patient's right.
                if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(1.4f, 0.6f)) < 0.4f) continue;
                Prop("Fruit", Ground(at), 0, b => AccidentProps.Fruit(b, i % 3 == 0 ? Apple : Orange));
            }
        }

        public void LadderFall()
        {
            Prop("Ladder", new Vector3(4.7f, Kerb, 2.2f), -115, b => AccidentProps.Ladder(b, 3.3f));
            Prop("Paint", new Vector3(2.3f, Kerb, -0.6f), -100, b => AccidentProps.SpilledPaint(b, new Color(0.92f, 0.9f, 0.82f)));
        }

        public void CourierSpill()
        {
            Prop("Scooter", new Vector3(0.8f, 0, 2.6f), 110, b => AccidentProps.FallenScooter(b, new Color(0.9f, 0.45f, 0.1f)));
            Prop("CourierBox", new Vector3(-0.9f, 0, 2.7f), 25, b => AccidentProps.CourierBox(b, new Color(0.15f, 0.62f, 0.45f)));
            foreach (var (at, heading, size) in (ReadOnlySpan<(Vector3, float, Vector3)>)
                     [
                         (new(1.0f, 0, -0.8f), 20, new(0.45f, 0.3f, 0.35f)),
                         (new(2.3f, Kerb, 1.6f), 40, new(0.5f, 0.35f, 0.4f)),
                         (new(-0.9f, 0, -3f), -15, new(0.3f, 0.2f, 0.25f)),
                         (new(2.7f, Kerb, -1.4f), 70, new(0.6f, 0.25f, 0.4f)),
                     ])
                Prop("Parcel", at, heading, b => AccidentProps.Parcel(b, size));
        }

        /// <summary>The driver's heart gave out at the wheel; the car ran on into a lamp post at the kerb.</summary>
        public void CarAgainstLamp()
        {
            // It mounted the kerb into the lamp, so the street stays open for the ambulance to leave.
            var lamp = Prop("BentLamp", new Vector3(4.6f, Kerb, 19.5f), -90, PropGeometry.Lamp);
            lamp.Transform.LocalRotation *= GameMath.Euler(0, 0, 7);
            lamp.Layer = CityColliders.PropLayer;
            lamp.AddComponent(new BoxCollider { Center = PropGeometry.LampBody.Center, Size = PropGeometry.LampBody.Size });
            Wreck(CarKind.Saloon, Models.CarPaints[4], new Vector3(3.3f, Kerb, 17f), 20);
            Prop("Shards", new Vector3(2.2f, Kerb, 19f), 0, b => AccidentProps.Shards(b, new Random(6)));
        }

        /// <summary>
        /// A car that braked on the wet cobbles slides on into a parked van while the cutscene flies in (its
        /// <see cref="CarMove"/> starts as soon as the group is active).
        /// </summary>
        public void SkidOnWetCobbles()
        {
            foreach (var (at, radius) in (ReadOnlySpan<(Vector3, float)>)[(new(-0.9f, 0, -2.8f), 0.7f), (new(1f, 0, 1.6f), 0.5f), (new(3.2f, Kerb, -0.5f), 0.6f), (new(-4f, 0, 6f), 0.9f)])
                Prop("Puddle", at, 0, b => AccidentProps.Puddle(b, radius));
            Prop("Umbrella", new Vector3(2.9f, Kerb, -1.5f), 40, b => AccidentProps.DroppedUmbrella(b, Palette.Awnings[1]));

            // Parked with its kerbside wheels up on the kerb, leaving the lane clear for the ambulance to leave.
            var parked = Car(CarKind.Van, Models.CarPaints[1], new Vector3(-11.3f, 0, 15f), 0);
            parked.Tag = "ZaCar";
            Solid(parked, CarKind.Van, LevelScene.VehicleLayer);

            var sliding = Car(CarKind.Saloon, Models.CarPaints[6], SlideStart, SlideHeading);
            Solid(sliding, CarKind.Saloon, LevelScene.VehicleLayer);
            // A kinematic body would meet nothing that does not move; this one is dynamic but held, so it feels the van
            // and neither sinks nor bounces off it when it stops.
            sliding.AddComponent(new RigidBody { Mass = 1300f, UseGravity = false, Constraints = RigidBodyConstraints.FreezeAll });
            sliding.AddComponent(new CarMove { Car = sliding, Tires = [RollingWheels(sliding, CarShape.Saloon)] });
            // The van's tag is what stops the car; the car's own is what knocks the bystander down.
            sliding.Tag = "ZaCar";

            // Waiting to cross at the far kerb by the van's nose, facing the car as it slides at them; its flank swipes
            // them off their feet and they fall back along the sidewalk, clear of the van.
            var bystander = Place(Models.Person(scene, new Color(0.95f, 0.78f, 0.16f), new Color(0.2f, 0.22f, 0.3f), new Color(0.78f, 0.57f, 0.44f)),
                new Vector3(-12.75f, Kerb, 18.2f), SlideHeading - 180f);
            bystander.Layer = PhysicsWorld.IgnoreRaycastLayer;
            bystander.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.9f, 0), Size = new Vector3(2.2f, 1.8f, 1.6f) });
            bystander.AddComponent<ManMove>();
        }

        public void BuskerSet()
        {
            Prop("GuitarCase", new Vector3(3f, Kerb, 0.6f), 0, AccidentProps.OpenCase);
            Prop("Amplifier", new Vector3(3.9f, Kerb, -0.6f), -90, AccidentProps.Amplifier);
            Prop("MicStand", new Vector3(3.4f, Kerb, 2f), -110, AccidentProps.MicStand);
            Prop("Guitar", new Vector3(0.9f, 0, -0.6f), 150, AccidentProps.Guitar);
        }

        /// <summary>
        /// The car that knocked the rider off runs on across the avenue into a parked van while the cutscene flies in,
        /// and goes up in flames (its <see cref="CarExpolsion"/> starts as soon as the group is active).
        /// </summary>
        public void CarBurstsIntoFlames()
        {
            Prop("Motorbike", new Vector3(0.9f, 0, 2.8f), 70, b => AccidentProps.FallenScooter(b, new Color(0.72f, 0.1f, 0.1f)));
            Prop("Helmet", new Vector3(-0.9f, 0, -1.1f), 200, b => AccidentProps.Helmet(b, Palette.DarkMetal));
            Prop("Shards", new Vector3(-11.6f, 0, 15.5f), 0, b => AccidentProps.Shards(b, new Random(9)));

            // Taller than the blast throws the car, so that it comes down beside the van rather than on its roof.
            var parked = Car(CarKind.Van, Models.CarPaints[3], ParkedAtFarKerb, 180);
            parked.Tag = "ZaCar";
            Solid(parked, CarKind.Van, LevelScene.VehicleLayer);

            var shape = CarShape.Hatchback;
            var car = Car(CarKind.Hatchback, Models.CarPaints[0], CrashStart, CrashHeading);
            Solid(car, CarKind.Hatchback, LevelScene.VehicleLayer, bottom: 0f);
            // Dynamic, so that it meets the van and the blast can move it, and kept on the road by gravity. Held on every
            // other axis, so that it goes straight up and comes down where it burst, clear of the lanes, and nothing can
            // shove it out of there. The blast is 400 N for one step, so the body is light enough for that to throw the
            // car about one and a half metres.
            var rig = car.AddComponent(new RigidBody
            {
                Mass = 1.2f,
                Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ | RigidBodyConstraints.FreezeRotation,
            });
            var fire = car.CreateChild("Fire", new Vector3(0, shape.Waist, shape.Front - 0.8f)).AddComponent(new ParticleEmitter
            {
                EmissionRate = 80f, StartSpeed = 3.5f, Spread = 50f, Lifetime = 1.5f, StartSize = 0.6f, EndSizeScale = 3f,
                GravityFactor = -0.3f, StartColor = Orange.WithAlpha(0.9f), EndColor = DarkSmoke.WithAlpha(0f),
            });
            car.AddComponent(new CarExpolsion { Rig = rig, Car = car, Explosion = fire, Tires = [RollingWheels(car, shape)] });
        }

        /// <summary>The point on the road, or up on the sidewalk beyond the kerb.</summary>
        private static Vector3 Ground(Vector3 at) => at with { Y = at.X > KerbLine ? Kerb : 0f };

        private SceneObject Prop(string name, Vector3 at, float heading, Action<MeshBuilder> build)
        {
            var geometry = new MeshBuilder();
            build(geometry);
            var prop = group.CreateChild(name, at);
            prop.Transform.LocalRotation = GameMath.Euler(0, heading, 0);
            MeshObjects.Attach(prop, geometry, MeshObjects.Painted(name), isStatic: false);
            return prop;
        }

        private SceneObject Car(CarKind kind, Color paint, Vector3 at, float heading) => Place(Models.Car(scene, kind, paint), at, heading);

        /// <summary>Moves a model into the group, standing at <paramref name="at"/> and turned to <paramref name="heading"/>.</summary>
        private SceneObject Place(SceneObject model, Vector3 at, float heading)
        {
            model.Transform.SetParent(group.Transform, keepWorldPose: false);
            model.Transform.LocalPosition = at;
            model.Transform.LocalRotation = GameMath.Euler(0, heading, 0);
            return model;
        }

        /// <summary>A crashed car, grey with dust, its lamps dead and smoke rising from under the bonnet; the ambulance cannot drive through it.</summary>
        private void Wreck(CarKind kind, Color paint, Vector3 at, float heading)
        {
            var car = Car(kind, paint, at, heading);
            car.GetChild(0).AddComponent(new ExplosionMat { isGray = true });
            car.FindChild("Headlights")!.SetActive(false);
            Solid(car, kind, CityColliders.PropLayer);
            var shape = CarShape.Of(kind);
            car.CreateChild("Fumes", new Vector3(0, shape.Waist, shape.Front - 0.6f)).AddComponent(new ParticleEmitter
            {
                EmissionRate = 6f, StartSpeed = 0.7f, Spread = 15f, Lifetime = 3.5f, StartSize = 0.35f, EndSizeScale = 3f,
                StartColor = Smoke, EndColor = Smoke.WithAlpha(0f),
            }).Play();
        }
    }

    /// <summary>Where the sliding car starts: up the street in the oncoming lane, slewed across towards the parked van's front.</summary>
    private static readonly Vector3 SlideStart = new(-5.2f, 0, 33f);
    private const float SlideHeading = 201.4f;

    /// <summary>Where the van the blazing car runs into is parked, against the avenue's far kerb.</summary>
    private static readonly Vector3 ParkedAtFarKerb = new(-13.5f, 0, 14f);
    /// <summary>Where the blazing car starts: up the avenue in the oncoming lane, veering towards the parked van's back.</summary>
    private static readonly Vector3 CrashStart = new(-6.6f, 0, 42f);
    private const float CrashHeading = 195f;

    /// <summary>A box round a car's body, from its sills to its roof.</summary>
    private static void Solid(SceneObject car, CarKind kind, int layer) => Solid(car, kind, layer, CarShape.Of(kind).WheelRadius * 0.7f);

    /// <summary>A box round a car's body from <paramref name="bottom"/> to its roof: a car that rests on it reaches the road.</summary>
    private static void Solid(SceneObject car, CarKind kind, int layer, float bottom)
    {
        var s = CarShape.Of(kind);
        car.Layer = layer;
        car.AddComponent(new BoxCollider { Center = new Vector3(0, (bottom + s.Roof) / 2f, 0), Size = new Vector3(s.Width, s.Roof - bottom, s.Length) });
    }

    /// <summary>Wheels turning as fast as the car moves, until <see cref="CarMove"/> stops them at the crash.</summary>
    private static Animator RollingWheels(SceneObject car, CarShape shape)
    {
        string[] wheels = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        float speed = CarMove.StepPerTick / Clock.DefaultFixedStep;
        var roll = new AnimationClip("Roll", MathF.Tau * shape.WheelRadius / speed, loop: true, (t, pose) =>
        {
            foreach (var wheel in wheels) pose.Rotate(wheel, t * 360f);
        });
        var controller = new AnimatorController("RollingWheels");
        controller.State("Roll", roll);
        return car.AddComponent(new Animator { Controller = controller, Joints = wheels });
    }
}
