using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Bench;

/// <summary>
/// The cost of traffic on the shipped city: its buildings and colliders, its road network with the lights cycling
/// round a reference position in the middle of town, its walkable mesh, and 0, 8, 32, 64 or 128 traffic cars placed on
/// nodes spread over the network, each driven by its driver (six probes a frame) through its drivetrain, with the
/// default 8 townspeople wandering the sidewalks round the middle of town beside any cars; and the busiest level's 40
/// cars and 30 townspeople. Median microseconds per loop
/// frame of exactly one physics step (every tick of every component and the step), median of a few fresh scenes; the
/// cost per car is over the empty city; then the physics step on its own in the same scenes. A last row adds the
/// paramedic's motorbike to the default traffic, ridden along the roads by a traffic driver of its own.
/// </summary>
internal static class TrafficDriverBenchmark
{
    public const string Name = "traffic-driver";
    public const string Header =
        "| benchmark | cars | people | median µs per frame | µs per car over the empty city | median µs per physics step |\n|---|---|---|---|---|---|";

    private const float Step = 0.02f;
    private const int WarmUpFrames = 150;
    private const int MeasuredFrames = 500;
    private const int Runs = 3;

    private static readonly (int Cars, int People)[] Counts = [(0, 0), (8, 8), (32, 8), (40, 30), (64, 8), (128, 8)];
    /// <summary>The traffic manager's own limits.</summary>
    private const int DefaultCars = 8, DefaultPeople = 8;

    public static string Run()
    {
        var layout = CityLayout.Load(new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")).Find(CityLayout.FileName));
        Measure(layout, Counts[^1].Cars, Counts[^1].People, motorbike: false);
        var rows = new List<string>();
        double empty = 0;
        foreach (var (cars, people) in Counts)
        {
            var frames = new double[Runs];
            var steps = new double[Runs];
            for (int run = 0; run < Runs; run++) (frames[run], steps[run]) = Measure(layout, cars, people, motorbike: false);
            double median = FrameTimes.Median(frames);
            if (cars == 0) empty = median;
            string perCar = cars == 0 ? "—" : ((median - empty) / cars).ToString("0.0", CultureInfo.InvariantCulture);
            rows.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {Name} | {cars} | {people} | {median:0} | {perCar} | {FrameTimes.Median(steps):0} |"));
        }
        var withBike = new double[Runs];
        var bikeSteps = new double[Runs];
        for (int run = 0; run < Runs; run++) (withBike[run], bikeSteps[run]) = Measure(layout, DefaultCars, DefaultPeople, motorbike: true);
        rows.Add(string.Create(CultureInfo.InvariantCulture,
            $"| {Name}, motorbike riding | {DefaultCars} | {DefaultPeople} | {FrameTimes.Median(withBike):0} | — | {FrameTimes.Median(bikeSteps):0} |"));
        return string.Join('\n', rows);
    }

    /// <summary>Median µs of a whole frame, then of the physics step alone (each timed step follows an untimed frame).</summary>
    private static (double Frame, double PhysicsStep) Measure(CityLayout layout, int cars, int people, bool motorbike)
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        var centre = layout.Junctions.Aggregate(Vector3.Zero, (sum, j) => sum + j.Center) / layout.Junctions.Count;
        scene.Build(() =>
        {
            var city = CityBuilder.Build(scene, layout);
            CityColliders.Build(city, city.RequireComponent<City>());
            runtime.Navigation.Mesh = CityNavigation.Build(city.RequireComponent<City>());
            var network = RoadNetworkBuilder.Build(scene, layout);
            Manager(scene, centre + new Vector3(0f, 50f, 0f));
            var nodes = network.GetComponentsInChildren<Node>().Where(n => !n.firistNode && !n.lastNode && !n.parentPath.Contains(" turn ")).ToList();
            for (int i = 0; i < cars; i++) Place(scene, nodes[i * nodes.Count / cars], (CarKind)(i % 4), i);
            Pedestrians(scene, centre, people);
            if (motorbike) Ride(scene, nodes[(cars + 1) * nodes.Count / (2 * cars)]);
            return city;
        });
        for (int i = 0; i < WarmUpFrames; i++) runtime.Frame(Step);
        double frame = FrameTimes.Median(runtime, MeasuredFrames, Step);
        var steps = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            runtime.Frame(Step);
            long start = Stopwatch.GetTimestamp();
            runtime.Physics.Step(Step);
            steps[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return (frame, FrameTimes.Median(steps));
    }

    /// <summary>The spawner's townspeople on walkable ground round the middle of town, a few metres apart.</summary>
    private static void Pedestrians(Scene scene, Vector3 centre, int people)
    {
        var looks = TrafficTemplates.Humans();
        for (int i = 0; i < people; i++)
        {
            var near = centre + new Vector3(MathF.Cos(i * 0.8f), 0f, MathF.Sin(i * 0.8f)) * (20f + 6f * i);
            if (scene.Runtime.Navigation.Mesh.SamplePosition(near, out var hit, 60f, AICharacterControl.WalkableAreaMask))
                scene.Instantiate(looks[i % looks.Length], hit.Position, Quaternion.Identity);
        }
    }

    /// <summary>The motorbike in lane on the node, between two cars in the middle of the list, ridden by the traffic driver.</summary>
    private static void Ride(Scene scene, Node node)
    {
        var bike = ParamedicBike.Build(scene);
        var (position, rotation) = InLane(node);
        ParamedicBike.Park(bike, position, rotation);
        var rider = bike.RequireComponent<AIVehicle>();
        rider.vehicleStatus = VehicleStatus.AI;
        rider.forwardSpeed = TrafficCarPhysics.CruiseThrottle;
        rider.layerMask = TrafficCarPhysics.ProbeLayers;
        Follow(rider, node);
    }

    /// <summary>The traffic manager, whose reference position is an idle on-foot camera at <paramref name="reference"/>.</summary>
    private static void Manager(Scene scene, Vector3 reference)
    {
        var cameraObject = scene.CreateObject("PlayerCamera");
        cameraObject.Transform.Position = reference;
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent(new PlayerCamera { target = scene.CreateObject("Player").Transform, Enabled = false });
        scene.CreateObject("AI").AddComponent(new AIContoller { showStatus = false, playerCamera = camera, CarCam = scene.CreateObject("Anchor").Transform });
    }

    /// <summary>A car on the node, in lane.</summary>
    private static void Place(Scene scene, Node node, CarKind kind, int index)
    {
        var car = Models.Car(scene, kind, Models.CarPaints[index % Models.CarPaints.Count]);
        var (position, rotation) = InLane(node);
        car.Transform.SetPositionAndRotation(position, rotation);
        TrafficCarPhysics.Equip(car, kind);
        foreach (var part in car.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        Follow(car.RequireComponent<AIVehicle>(), node);
    }

    /// <summary>On the ground at the node facing its next one, three metres right of the line: in lane on every path.</summary>
    private static (Vector3 Position, Quaternion Rotation) InLane(Node node)
    {
        var at = node.Transform.Position;
        var along = Vector3.Normalize(node.nextNode!.Position - at);
        return (new Vector3(at.X, 0f, at.Z) + new Vector3(along.Z, 0f, -along.X) * 3f,
            GameMath.Euler(0f, MathF.Atan2(along.X, along.Z) * GameMath.Rad2Deg, 0f));
    }

    /// <summary>The traffic driver on its way from <paramref name="node"/> to the next, keeping right.</summary>
    private static void Follow(AIVehicle driver, Node node)
    {
        driver.wayMove = WayMove.Right;
        driver.myStatue = "PreviousPoint";
        driver.currentNode = node.Transform;
        driver.nextNode = node.nextNode;
    }
}
