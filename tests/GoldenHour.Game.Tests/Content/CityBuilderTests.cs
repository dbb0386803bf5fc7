/*
 * Builds whole cities in a runtime and checks their object tree, size, building placement,
 * repeatability and hospital. BuildHeadless registers a scene, loads it, runs a frame and returns
 * it. The shipped city is built once and shared by several tests, which therefore must only read
 * it; the test of seeds builds its own small cities from CityFixture.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class CityBuilderTests
{
    /// <summary>
    /// The scene index only has to be the same in Register and Load, as each call has a runtime of
    /// its own.
    /// </summary>
    private static Scene BuildHeadless(CityLayout layout)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(2, "t", s => CityBuilder.Build(s, layout));
        runtime.Scenes.Load(2);
        runtime.Frame(1 / 60f);
        return runtime.Scenes.Active;
    }

    /// <summary>
    /// Built on first use and then kept, because a whole city is much work. Any change a test made
    /// to it would show in the others.
    /// </summary>
    private static readonly Lazy<Scene> Shipped = new(() => BuildHeadless(ShippedCityTests.Layout));

    /// <summary>
    /// Neighbours may touch, or overlap by up to 1 cm, without being reported: a box ending at X
    /// 10.005 is still clear of a rectangle that starts at 10.
    /// </summary>
    private static bool OverlapOnGround(Bounds a, PlanRect b) =>
        a.Min.X < b.MaxX - 0.01f && a.Max.X > b.MinX + 0.01f && a.Min.Z < b.MaxZ - 0.01f && a.Max.Z > b.MinZ + 0.01f;

    [Fact]
    public void The_shipped_city_is_one_static_tree_of_hundreds_of_objects_well_under_the_vertex_budget()
    {
        var scene = Shipped.Value;
        var root = Assert.Single(scene.RootObjects);
        Assert.Equal("City", root.Name);
        var renderers = scene.FindComponents<MeshRenderer>().ToList();

        Assert.All(renderers, r => Assert.True(r.Static, $"{r.Name} is not static"));
        Assert.InRange(scene.Objects.Count, 100, 1000);
        // Counted per renderer, so a mesh shared by two renderers counts twice, as it would when
        // drawn.
        Assert.InRange(renderers.Sum(r => r.Mesh!.Vertices.Length), 50_000, 300_000);
        // Find goes by path, so this pins the names and the nesting of these objects too.
        foreach (var path in new[] { "City/Ground", "City/Streets/Meridian Avenue/Sidewalks", "City/Blocks/B1-2", "City/Hospital/Building",
                     "City/Hospital/Canopy", "City/Hospital/Sign", "City/Hospital/DropOffBay", "City/Blocks/B2-3/Kiosk" })
            Assert.True(scene.Find(path) is not null, $"{path} is missing");
    }

    [Fact]
    public void Every_building_is_its_own_object_off_the_streets_and_clear_of_the_others()
    {
        var scene = Shipped.Value;
        var city = scene.FindComponent<City>()!;
        var layout = city.Layout;
        // Street areas with their sidewalks, measured across from the centre line: a 12 m street
        // with 3 m sidewalks reaches from -9 to 9.
        var paved = layout.Streets.Select(s => s.Area(-s.Width / 2f - layout.SidewalkWidth, s.Width / 2f + layout.SidewalkWidth, s.Start, s.End)).ToList();

        Assert.InRange(city.Buildings.Count, 60, 400);
        // The path is how a building is found in the scene, so two buildings with one path could
        // not be told apart.
        Assert.Equal(city.Buildings.Count, city.Buildings.Select(b => b.Path).Distinct().Count());
        foreach (var building in city.Buildings)
        {
            var obj = scene.Find(building.Path);
            Assert.True(obj?.GetComponent<MeshRenderer>() is not null, $"{building.Path} has no renderer of its own");
            Assert.True(building.Box.Size.X > 3f && building.Box.Size.Y > 3f && building.Box.Size.Z > 3f, building.Path);
            Assert.DoesNotContain(paved, street => OverlapOnGround(building.Box, street));
        }
        // Starting at i + 1 compares each pair once and no building with itself; 60 buildings make
        // 1770 pairs.
        for (int i = 0; i < city.Buildings.Count; i++)
            for (int j = i + 1; j < city.Buildings.Count; j++)
            {
                var a = city.Buildings[i].Box;
                var b = city.Buildings[j].Box;
                Assert.False(OverlapOnGround(a, new PlanRect(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z)),
                    $"{city.Buildings[i].Path} overlaps {city.Buildings[j].Path}");
            }
    }

    [Fact]
    public void The_same_layout_gives_the_same_city_and_another_seed_a_different_one()
    {
        var layout = CityLayout.Parse(CityFixture.Json, CityFixture.FileName);
        // Both cities come from the same layout object, so equality also shows that building one
        // leaves nothing behind in the layout that alters the next.
        var first = BuildHeadless(layout).FindComponent<City>()!.Buildings;
        var again = BuildHeadless(layout).FindComponent<City>()!.Buildings;
        var reseeded = BuildHeadless(CityLayout.Parse(CityFixture.Json.Replace("\"seed\": 7", "\"seed\": 8"), CityFixture.FileName))
            .FindComponent<City>()!.Buildings;

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        // Only the boxes are compared: paths may well be the same under both seeds.
        Assert.NotEqual(first.Select(b => b.Box), reseeded.Select(b => b.Box));
    }

    [Fact]
    public void The_hospital_faces_its_drop_off_bay_and_the_city_answers_for_its_sites()
    {
        var scene = Shipped.Value;
        var city = scene.FindComponent<City>()!;
        var dropOff = city.Site(CitySite.HospitalDropOff);

        var bay = scene.Find("City/Hospital/DropOffBay")!;
        Assert.Equal(dropOff.Position, bay.Transform.Position);
        // The entrance canopy stands between the bay and the building, on the hospital's side of the kerb.
        var canopy = scene.Find("City/Hospital/Canopy")!.Transform.Position;
        var building = city.Buildings.Single(b => b.Path == "City/Hospital/Building").Box;
        // Height is set to zero on both sides, so this is the distance along the ground.
        Assert.InRange(Vector3.Distance(new Vector3(canopy.X, 0, canopy.Z), new Vector3(dropOff.Position.X, 0, dropOff.Position.Z)), 1f, 8f);
        // In the shipped city the hospital lies towards positive X from its bay, so the order
        // along X is bay, canopy, building.
        Assert.True(building.Min.X > canopy.X && canopy.X > dropOff.Position.X);
        Assert.Equal(city.Layout.Streets.Count, city.Streets.Count);
    }
}
