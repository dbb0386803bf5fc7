using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class CityCollidersTests
{
    [Fact]
    public void Roads_are_asphalt_pavements_stand_a_kerb_higher_and_buildings_block_the_way()
    {
        var layout = CityLayout.Load(Path.Combine(AppContext.BaseDirectory, "content", "city.json"));
        var runtime = new Runtime();
        runtime.Scenes.Register(2, "city", scene =>
        {
            var root = CityBuilder.Build(scene, layout);
            CityColliders.Build(root, root.RequireComponent<City>());
        });
        runtime.Scenes.Load(2);
        runtime.Frame(1 / 60f);
        var physics = runtime.Physics;

        var street = layout.Streets[0].Roadway.Center;
        Assert.True(physics.Raycast(street + new Vector3(0, 5, 0), -Vector3.UnitY, out var road, 10f));
        Assert.Same(CityColliders.Asphalt, road.Collider.Material);
        Assert.Equal(0f, road.Point.Y, 2);

        var block = layout.Blocks.First(b => b.Use == BlockUse.Buildings).Area;
        var kerbside = new Vector3(block.MinX + 0.5f, 5, block.Center.Z);
        Assert.True(physics.Raycast(kerbside, -Vector3.UnitY, out var pavement, 10f));
        Assert.Equal(layout.KerbHeight, pavement.Point.Y, 2);

        var house = runtime.Scenes.Active.FindComponent<City>()!.Buildings[0].Box;
        var before = house.Center - new Vector3(house.Size.X / 2f + 5f, house.Center.Y - 1f, 0);
        Assert.True(physics.Raycast(before, Vector3.UnitX, out var wall, 20f));
        Assert.Equal(house.Min.X, wall.Point.X, 1);
    }
}
