using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Bench;

/// <summary>
/// The cost of traffic on the shipped city: its buildings and colliders, its road network with the lights cycling
/// round a reference position in the middle of town, and 0, 8, 32, 64 or 128 traffic cars placed on nodes spread over
/// the network, each driven by its driver (six probes a frame) through its drivetrain. Median microseconds per loop
/// frame of exactly one physics step (every tick of every component and the step), median of a few fresh scenes; the
/// cost per car is over the empty city.
/// </summary>
internal static class TrafficDriverBenchmark
{
    public const string Name = "traffic-driver";
    public const string Header = "| benchmark | cars | median µs per frame | µs per car over the empty city |\n|---|---|---|---|";

    private const float Step = 0.02f;
    private const int WarmUpFrames = 150;
    private const int MeasuredFrames = 500;
    private const int Runs = 3;

    private static readonly int[] Counts = [0, 8, 32, 64, 128];

    public static string Run()
    {
        var layout = CityLayout.Load(Path.Combine(AppContext.BaseDirectory, "content", "city.json"));
        Measure(layout, Counts[^1]);
        var rows = new List<string>();
        double empty = 0;
        foreach (int cars in Counts)
        {
            var runs = new double[Runs];
            for (int run = 0; run < Runs; run++) runs[run] = Measure(layout, cars);
            double median = FrameTimes.Median(runs);
            if (cars == 0) empty = median;
            string perCar = cars == 0 ? "—" : ((median - empty) / cars).ToString("0.0", CultureInfo.InvariantCulture);
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {Name} | {cars} | {median:0} | {perCar} |"));
        }
        return string.Join('\n', rows);
    }

    private static double Measure(CityLayout layout, int cars)
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        var centre = layout.Junctions.Aggregate(Vector3.Zero, (sum, j) => sum + j.Center) / layout.Junctions.Count;
        scene.Build(() =>
        {
            var city = CityBuilder.Build(scene, layout);
            CityColliders.Build(city, city.RequireComponent<City>());
            var network = RoadNetworkBuilder.Build(scene, layout);
            Manager(scene, centre + new Vector3(0f, 50f, 0f));
            var nodes = network.GetComponentsInChildren<Node>().Where(n => !n.firistNode && !n.lastNode && !n.parentPath.Contains(" turn ")).ToList();
            for (int i = 0; i < cars; i++) Place(scene, nodes[i * nodes.Count / cars], (CarKind)(i % 4), i);
            return city;
        });
        for (int i = 0; i < WarmUpFrames; i++) runtime.Frame(Step);
        return FrameTimes.Median(runtime, MeasuredFrames, Step);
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

    /// <summary>A car on the node facing its next one, three metres right of the line: in lane on every path.</summary>
    private static void Place(Scene scene, Node node, CarKind kind, int index)
    {
        var at = node.Transform.Position;
        var along = Vector3.Normalize(node.nextNode!.Position - at);
        var car = Models.Car(scene, kind, Models.CarPaints[index % Models.CarPaints.Count]);
        car.Transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Z) + new Vector3(along.Z, 0f, -along.X) * 3f,
            GameMath.Euler(0f, MathF.Atan2(along.X, along.Z) * GameMath.Rad2Deg, 0f));
        TrafficCarPhysics.Equip(car, kind);
        foreach (var part in car.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        var driver = car.RequireComponent<AIVehicle>();
        driver.wayMove = WayMove.Right;
        driver.myStatue = "PreviousPoint";
        driver.currentNode = node.Transform;
        driver.nextNode = node.nextNode;
    }

}
