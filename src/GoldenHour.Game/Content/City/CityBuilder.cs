using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Builds the city of a layout into a scene: "City" with "Ground", "Streets/&lt;street&gt;" (asphalt and paint,
/// with "Sidewalks" and "Furniture"), "Blocks/&lt;block&gt;" (slab, lot and props, with "Building N" children),
/// "Hospital", "Roadside" and "Edge" (the wall round it all and the hills beyond). Every renderer is static; one seed
/// always gives the same city.
/// </summary>
public static class CityBuilder
{
    /// <summary>How far the grass runs on past the last paved ground.</summary>
    private const float GroundMargin = 600f;

    /// <summary>Returns the root; its <see cref="City"/> component lists the buildings, streets and sites.</summary>
    public static SceneObject Build(Scene scene, CityLayout layout) => scene.Build(() =>
    {
        var (root, steps) = Steps(scene, layout);
        foreach (var step in steps) step();
        return root;
    });

    /// <summary>
    /// The build in steps of a few milliseconds each, to be run in order: the ground and the streets, then a block a step,
    /// then the roadside and the city's edge; the last gives the root its <see cref="City"/>.
    /// </summary>
    internal static (SceneObject Root, IReadOnlyList<Action> Steps) Steps(Scene scene, CityLayout layout)
    {
        var city = new CityBuild(layout);
        var root = scene.CreateObject("City");
        var blocks = root;
        var steps = new List<Action>
        {
            () =>
            {
                var extent = layout.Extent.Inset(-GroundMargin);
                var ground = new MeshBuilder().Plane(extent.Center + new Vector3(0, -0.05f, 0), new Vector2(extent.Width, extent.Depth), Palette.Grass);
                city.Static(root, "Ground", Vector3.Zero, ground, castShadows: false);
                StreetBuilder.Build(city, root);
                blocks = root.CreateChild("Blocks");
            },
        };
        foreach (var block in layout.Blocks) steps.Add(() => BlockBuilder.Build(city, blocks, root, block));
        steps.Add(() =>
        {
            RoadsideBuilder.Build(city, root);
            CityEdge.Build(city, root);
            city.CheckAllAttached();
            root.AddComponent(new City(layout, city.Buildings, city.Props));
        });
        return (root, steps);
    }
}
