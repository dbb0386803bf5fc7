using System.Numerics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

[Collection(GameStatics.Name)]
public class ShippedCityTrafficTests
{
    /// <summary>Longer than one whole light cycle (two greens and two ambers) and a queue's wait on top.</summary>
    private const float LongestStop = 40f;

    [Fact]
    public void Eight_cars_drive_the_city_for_a_minute_on_the_roads_and_none_gets_stuck_for_good()
    {
        var layout = ShippedCityTests.Layout;
        var centre = layout.Junctions.Aggregate(Vector3.Zero, (sum, j) => sum + j.Center) / layout.Junctions.Count;
        List<AIVehicle> cars = [];
        // The reference position above the middle of town, so that the lights nearby cycle and no car holds for it.
        var rig = new TrafficRig(centre + new Vector3(0f, 50f, 0f), scene =>
        {
            var city = CityBuilder.Build(scene, layout);
            CityColliders.Build(city, city.RequireComponent<City>());
            cars = TrafficPlacement.OnNodes(scene, RoadNetworkBuilder.Build(scene, layout), 8);
        });
        var reached = cars.Select(_ => new HashSet<object>()).ToList();
        var stopped = new float[cars.Count];
        var longestStop = new float[cars.Count];
        for (int frame = 1; frame <= 60 * 60; frame++)
        {
            rig.Runtime.Frame(DriverRig.Dt);
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                var at = car.Transform.Position;
                Assert.True(layout.IsOnRoadway(at.X, at.Z), $"car {i} left the road at {at} after {frame / 60f:0.0} s");
                Assert.True(car.Transform.Up.Y > 0.8f, $"car {i} tipped over at {at}");
                if (car.currentNode is { } node) reached[i].Add(node);
                stopped[i] = DriverRig.Kmh(car) < 1f ? stopped[i] + DriverRig.Dt : 0f;
                longestStop[i] = MathF.Max(longestStop[i], stopped[i]);
            }
        }
        for (int i = 0; i < cars.Count; i++)
        {
            Assert.True(longestStop[i] < LongestStop, $"car {i} stood still for {longestStop[i]:0} s");
            // At 40 km/h, a minute is some 600 m: dozens of nodes 20 m apart, less the time at lights.
            Assert.True(reached[i].Count >= 12, $"car {i} reached only {reached[i].Count} nodes");
        }
        Assert.Empty(rig.Errors);
    }
}
