using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Bench;

/// <summary>
/// The cost of one physics step with 8, 32 and 128 traffic cars, equipped as the game equips them, driving circles at
/// their 50 km/h limit on a flat floor, far enough apart never to meet: median microseconds per loop frame of exactly
/// one physics step (the drivetrains, the wheels and the step), median of a few fresh scenes. The cost per car shows
/// whether it grows linearly.
/// </summary>
internal static class TrafficCarStepBenchmark
{
    public const string Name = "traffic-car-step";
    public const string Header = "| benchmark | cars | median µs per step | µs per car |\n|---|---|---|---|";

    private const float Step = 0.02f;
    // Circles at the limit with this steer are about 45 m across.
    private const float Steer = 0.3f;
    private const float Spacing = 60f;
    private const int WarmUpSteps = 150;
    private const int MeasuredSteps = 300;
    private const int Runs = 5;
    private const int WarmUpRounds = 2;

    private static readonly int[] Counts = [8, 32, 128];

    public static string Run()
    {
        for (int round = 0; round < WarmUpRounds; round++) Measure(Counts[^1]);
        var rows = new List<string>();
        foreach (int cars in Counts)
        {
            var runs = new double[Runs];
            for (int run = 0; run < Runs; run++) runs[run] = Measure(cars);
            double median = FrameTimes.Median(runs);
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {Name} | {cars} | {median:0} | {median / cars:0.0} |"));
        }
        return string.Join('\n', rows);
    }

    private static double Measure(int cars)
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        int columns = (int)MathF.Ceiling(MathF.Sqrt(cars));
        scene.Build(() =>
        {
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(columns * Spacing + 200f, 1f, columns * Spacing + 200f) });
            for (int i = 0; i < cars; i++)
            {
                var kind = (CarKind)(i % 4);
                var car = Models.Car(scene, kind, Models.CarPaints[i % Models.CarPaints.Count]);
                car.Transform.Position = new Vector3((i % columns - columns / 2f) * Spacing, 0f, (i / columns - columns / 2f) * Spacing);
                TrafficCarPhysics.Equip(car, kind);
                var driver = car.RequireComponent<AIVehicle>();
                // Fixed outputs instead of the driver's own step: this measures the drivetrains alone.
                driver.Enabled = false;
                driver.AIAccel = 1f;
                driver.AISteer = Steer;
            }
            return floor;
        });
        for (int i = 0; i < WarmUpSteps; i++) runtime.Frame(Step);
        return FrameTimes.Median(runtime, MeasuredSteps, Step);
    }

}
