/*
 * Builds the shipped city with its colliders and probes it with rays, to prove that what can be
 * hit agrees with the layout and the drawn props. ShippedCity returns the layout, the City
 * component and the physics world of one fresh runtime. Rays straight down measure surface
 * heights, and rays along positive X find walls and posts.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class CityCollidersTests
{
    /// <summary>
    /// The order matters: CityColliders works from the City component that CityBuilder leaves on
    /// the root. A frame runs before the first ray is cast.
    /// </summary>
    private static (CityLayout Layout, City City, PhysicsWorld Physics) ShippedCity()
    {
        var layout = CityLayout.Load(new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")).Find(CityLayout.FileName));
        var runtime = new Runtime();
        runtime.Scenes.Register(2, "city", scene =>
        {
            var root = CityBuilder.Build(scene, layout);
            CityColliders.Build(root, root.RequireComponent<City>());
        });
        runtime.Scenes.Load(2);
        runtime.Frame(1 / 60f);
        return (layout, runtime.Scenes.Active.FindComponent<City>()!, runtime.Physics);
    }

    [Fact]
    public void Roads_are_asphalt_pavements_stand_a_kerb_higher_and_buildings_block_the_way()
    {
        var (layout, city, physics) = ShippedCity();

        var street = layout.Streets[0].Roadway.Center;
        // From 5 m up, a 10 m ray reaches 5 m below the ground, so a surface that has sunk a
        // little is hit and then fails on its height.
        Assert.True(physics.Raycast(street + new Vector3(0, 5, 0), -Vector3.UnitY, out var road, 10f));
        Assert.Same(CityColliders.Asphalt, road.Collider.Material);
        Assert.Equal(0f, road.Point.Y, 2);

        var block = layout.Blocks.First(b => b.Use == BlockUse.Buildings).Area;
        // A block's area begins at the kerb, so half a metre in from its edge is still pavement.
        var kerbside = new Vector3(block.MinX + 0.5f, 5, block.Center.Z);
        Assert.True(physics.Raycast(kerbside, -Vector3.UnitY, out var pavement, 10f));
        Assert.Equal(layout.KerbHeight, pavement.Point.Y, 2);

        var house = city.Buildings[0].Box;
        // Starts 5 m before the wall that faces negative X, at a height of 1 m: Center.Y -
        // (Center.Y - 1) = 1.
        var before = house.Center - new Vector3(house.Size.X / 2f + 5f, house.Center.Y - 1f, 0);
        Assert.True(physics.Raycast(before, Vector3.UnitX, out var wall, 20f));
        Assert.Equal(house.Min.X, wall.Point.X, 1);
    }

    [Fact]
    public void Props_are_solid_where_they_are_drawn_and_keep_off_the_roadways()
    {
        var (layout, city, physics) = ShippedCity();
        var kinds = city.Props.Select(p => p.Kind).ToHashSet();
        // Other kinds may exist as well. Were a kind missing, the loops below would pass without
        // having looked at it.
        Assert.Superset(new HashSet<string> { "Lamp", "Tree", "Bench", "Bin", "Hedge", "Planter", "Fountain", "Stall", "Crate", "Barrier", "Water" }, kinds);

        // Props built on a block's own mesh must land inside that block, not near the world origin.
        foreach (var prop in city.Props.Where(p => p.Kind is "Hedge" or "Planter" or "Fountain" or "Stall" or "Crate" or "Water"))
            Assert.Contains(layout.Blocks, b => b.Area.Contains(prop.Center.X, prop.Center.Z));

        // Only a dead end's barrier stands on a roadway.
        foreach (var prop in city.Props.Where(p => p.Kind != "Barrier"))
        {
            // Half the longer side serves for both axes, so it does not matter which way the prop
            // lies.
            float reach = MathF.Max(prop.Size.X, prop.Size.Z) / 2f;
            Assert.DoesNotContain(layout.Streets, s => s.Roadway.Inset(reach).Contains(prop.Center.X, prop.Center.Z));
        }

        // The park's pond is water, flush with its drawn surface, to whatever touches it.
        var pond = city.Props.Single(p => p.Kind == CityColliders.Water);
        // Starts 2 m above the pond's centre and reaches 1 m below it, enough to meet the surface
        // from above.
        Assert.True(physics.Raycast(pond.Center + Vector3.UnitY * 2f, -Vector3.UnitY, out var water, 3f));
        Assert.Equal("Water", water.Collider.SceneObject.Tag);
        Assert.Equal(pond.Center.Y + pond.Size.Y / 2f, water.Point.Y, 3);

        var lamp = city.Props.First(p => p.Kind == "Lamp");
        // Comes in 1 m above zero from 3 m away, so the ray meets the post and not the pavement.
        var approach = new Vector3(lamp.Center.X - 3f, 1f, lamp.Center.Z);
        Assert.True(physics.Raycast(approach, Vector3.UnitX, out var post, 5f));
        Assert.Equal(CityColliders.PropLayer, post.Collider.SceneObject.Layer);
        // The near face lies half the lamp's width before its centre, which ties the collider to
        // the drawn post.
        Assert.Equal(lamp.Center.X - lamp.Size.X / 2f, post.Point.X, 1);
    }
}
