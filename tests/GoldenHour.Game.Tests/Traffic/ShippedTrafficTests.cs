using System.Numerics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>The shipped city with its road network and navigation mesh, and the spawner where the ambulance starts.</summary>
[Collection(GameStatics.Name)]
public class ShippedTrafficTests
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// A walker's middle may lean this far past the edge of the walkable ground, a little more than their capsule's
    /// radius; below it, they have stepped off the kerb. (Standing above it is the kerb beside a crossing at road level.)
    /// </summary>
    private const float EdgeSlack = 0.5f;

    [Fact]
    public void A_minute_of_play_fills_the_town_within_the_limits_and_keeps_pedestrians_on_walkable_ground()
    {
        var start = ShippedCityTests.Layout.Site(CitySite.AmbulanceStart);
        var rig = new TrafficRig(start.Position + new Vector3(0, 2, 0), scene =>
        {
            var cityRoot = CityBuilder.Build(scene, ShippedCityTests.Layout);
            var city = cityRoot.RequireComponent<City>();
            CityColliders.Build(cityRoot, city);
            RoadNetworkBuilder.Build(scene, ShippedCityTests.Layout);
            scene.Runtime.Navigation.Mesh = CityNavigation.Build(city);
            var spawner = scene.CreateObject("Spawner");
            spawner.Transform.Position = start.Position;
            spawner.AddComponent<CreateAI>();
        });
        rig.Manager.player.Rotation = start.Rotation;
        rig.Manager.vehicleTemplates = TrafficTemplates.Vehicles();
        rig.Manager.humanTemplates = TrafficTemplates.Humans();
        var manager = rig.Manager;
        var mesh = rig.Runtime.Navigation.Mesh;
        var offGround = new List<string>();

        for (int frame = 1; frame <= 60 * 30; frame++)
        {
            rig.Runtime.Frame(Frame);
            Assert.InRange(manager.currentVehicles, 0, manager.maxVehicles);
            Assert.InRange(manager.currentHumans, 0, manager.maxHumans);
            // Ten times a second, soon enough to see a walker step off a kerb before they are drawn back.
            if (frame % 3 != 0) continue;
            Assert.Equal(manager.currentVehicles, rig.Scene.Objects.Count(o => o.Name == "AIVehicle" && !o.IsRemoved));
            var people = rig.Scene.FindAllWithTag("Human").ToList();
            Assert.Equal(manager.currentHumans, people.Count);
            foreach (var person in people)
            {
                var at = person.Transform.Position;
                if (!mesh.SamplePosition(at, out var hit, 2f, AICharacterControl.WalkableAreaMask) ||
                    Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(hit.Position.X, hit.Position.Z)) > EdgeSlack ||
                    at.Y < hit.Position.Y - 0.05f)
                    offGround.Add($"{frame * Frame:F0} s: {at}, walkable ground at {hit.Position}");
            }
        }

        Assert.True(manager.currentVehicles > 0, "no traffic after a minute");
        Assert.True(manager.currentHumans > 0, "no pedestrians after a minute");
        Assert.True(offGround.Count == 0, string.Join("\n", offGround));
    }
}
