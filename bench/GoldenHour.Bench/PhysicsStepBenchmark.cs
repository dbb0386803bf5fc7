using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = GoldenHour.Engine.Physics.RigidBody;

namespace GoldenHour.Bench;

/// <summary>
/// The cost of one physics step of a city-like scene — a ground slab, 2,000 static buildings and 20 driven 1,200 kg
/// bodies driven round in circles through the streets — through the engine's physics layer (one loop frame of exactly one physics
/// tick: the drivers' ticks, the layer's work around the step, the step), against one bare Jitter2 step of the same
/// scene with the same pushes. Median microseconds per step over fresh scenes, after a few rounds that let the JIT settle.
/// </summary>
internal static class PhysicsStepBenchmark
{
    public const string Name = "physics-step";
    public const string Header = "| benchmark | steps per run | median µs, engine layer | median µs, bare Jitter2 | ratio |\n|---|---|---|---|---|";

    private const float Step = 0.02f;
    private const int Columns = 40;
    private const int Rows = 50;
    private const float Spacing = 24f;
    private const float BuildingSize = 14f;
    private const int Cars = 20;
    private const float CarMass = 1200f;
    private const float DriveForce = 6000f;
    // Yaw torque per rad/s short of the turning rate: the cars circle, each push a little different.
    private const float TurnGain = 6000f;
    private const float TurnRate = 0.4f;
    private const int WarmUpSteps = 100;
    private const int MeasuredSteps = 500;
    private const int Runs = 5;
    private const int WarmUpRounds = 8;

    private static readonly Vector3 CarSize = new(1.8f, 1.5f, 4.5f);
    // Jitter's default friction, so that both runs slide alike.
    private static readonly PhysicsMaterial Surface = new("bench") { Friction = 0.2f };

    public static string Run()
    {
        // Rounds unmeasured first, so that both sides run fully optimised code.
        for (int round = 0; round < WarmUpRounds; round++)
        {
            MeasureLayer(Runs + round);
            MeasureBare(Runs + round);
        }
        var layer = new double[Runs];
        var bare = new double[Runs];
        for (int run = 0; run < Runs; run++)
        {
            layer[run] = MeasureLayer(run);
            bare[run] = MeasureBare(run);
        }
        double layerMedian = FrameTimes.Median(layer), bareMedian = FrameTimes.Median(bare);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {Name} | {MeasuredSteps} | {layerMedian:0} | {bareMedian:0} | {layerMedian / bareMedian:0.00} |");
    }

    private static double MeasureLayer(int seed)
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        scene.Build(() =>
        {
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            Box(ground, new Vector3(Columns * Spacing * 2, 1f, Rows * Spacing * 2));
            foreach (var (position, size) in Buildings(seed))
            {
                var building = scene.CreateObject("building");
                building.Transform.Position = position;
                Box(building, size);
            }
            foreach (var (position, heading) in CarStarts())
            {
                var car = scene.CreateObject("car");
                car.Transform.SetPositionAndRotation(position, heading);
                Box(car, CarSize);
                car.AddComponent<RigidBody>().Mass = CarMass;
                car.AddComponent<Driver>();
            }
            return ground;
        });
        for (int i = 0; i < WarmUpSteps; i++) runtime.Frame(Step);
        return FrameTimes.Median(runtime, MeasuredSteps, Step);
    }

    private static double MeasureBare(int seed)
    {
        using var world = new World();
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(Columns * Spacing * 2, 1f, Rows * Spacing * 2), MassInertiaUpdateMode.Preserve);
        foreach (var (position, size) in Buildings(seed))
        {
            var building = world.CreateRigidBody();
            building.MotionType = MotionType.Static;
            building.Position = position;
            building.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
        }
        var cars = new List<JBody>();
        foreach (var (position, heading) in CarStarts())
        {
            var car = world.CreateRigidBody();
            car.AddShape(new BoxShape(CarSize));
            car.SetMassInertia(CarMass);
            car.Position = position;
            car.Orientation = heading;
            car.Damping = (0f, 0f);
            cars.Add(car);
        }
        void StepOnce()
        {
            foreach (var car in cars)
            {
                car.AddForce(JVector.Transform(new JVector(0, 0, DriveForce), car.Orientation));
                car.Torque += new JVector(0, Turn(car.AngularVelocity.Y), 0);
            }
            world.Step(Step, multiThread: false);
        }
        for (int i = 0; i < WarmUpSteps; i++) StepOnce();
        var times = new double[MeasuredSteps];
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            StepOnce();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return FrameTimes.Median(times);
    }

    private static void Box(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Material = Surface;
    }

    /// <summary>A grid of blocks of seeded heights with streets between them.</summary>
    private static IEnumerable<(Vector3 Position, Vector3 Size)> Buildings(int seed)
    {
        var random = new Random(seed);
        for (int column = 0; column < Columns; column++)
            for (int row = 0; row < Rows; row++)
            {
                float height = 8f + random.NextSingle() * 32f;
                yield return (new Vector3((column - Columns / 2) * Spacing, height / 2f, (row - Rows / 2) * Spacing),
                    new Vector3(BuildingSize, height, BuildingSize));
            }
    }

    /// <summary>Cars on the street crossings near the middle, facing different ways.</summary>
    private static IEnumerable<(Vector3 Position, Quaternion Heading)> CarStarts()
    {
        for (int i = 0; i < Cars; i++)
        {
            float x = (i % 5 - 2) * Spacing + Spacing / 2f;
            float z = (i / 5 - 2) * Spacing + Spacing / 2f;
            yield return (new Vector3(x, CarSize.Y / 2f, z), GameMath.Euler(0f, i * 37f, 0f));
        }
    }

    private static float Turn(float yawRate) => TurnGain * (TurnRate - yawRate);


    /// <summary>Pushes its car forward and round, every physics tick, as the bare run pushes its bodies.</summary>
    private sealed class Driver : Component
    {
        protected internal override void PhysicsTick()
        {
            var body = GetComponent<RigidBody>()!;
            body.AddRelativeForce(new Vector3(0, 0, DriveForce));
            body.AddTorque(new Vector3(0, Turn(body.AngularVelocity.Y), 0));
        }
    }
}
