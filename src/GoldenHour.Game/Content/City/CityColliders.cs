using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Content;

/// <summary>
/// The city's static collision: grass ground, asphalt roadways, raised pavement (blocks and sidewalks, so
/// kerbs are real steps), every building as a box and every solid prop as a box on <see cref="PropLayer"/>.
/// Each surface has its own physics material, so the tyres can tell asphalt from grass; water is tagged as what it is.
/// </summary>
public static class CityColliders
{
    /// <summary>Lamps, trees, benches and the like: solid, but thin enough that a camera need not look round them.</summary>
    public const int PropLayer = 9;
    /// <summary>The kind of prop that is a pond's surface, and the tag of its collider.</summary>
    public const string Water = "Water";

    public static readonly PhysicsMaterial Asphalt = new("Asphalt") { Friction = 1f };
    public static readonly PhysicsMaterial Pavement = new("Pavement") { Friction = 0.9f };
    public static readonly PhysicsMaterial Grass = new("Grass") { Friction = 0.6f };

    private const float Depth = 1f;

    /// <summary>How the tyres feel each surface: asphalt grips, pavement nearly as well, grass is soft and slows the wheels.</summary>
    public static Brisk.GroundMaterial[] Surfaces() =>
    [
        new() { physicMaterial = Asphalt, grip = 1f, drag = 0f, surfaceType = Brisk.SurfaceType.Hard },
        new() { physicMaterial = Pavement, grip = 0.95f, drag = 0.05f, surfaceType = Brisk.SurfaceType.Hard },
        new() { physicMaterial = Grass, grip = 0.7f, drag = 0.8f, surfaceType = Brisk.SurfaceType.Soft },
    ];

    public static SceneObject Build(SceneObject cityRoot, City city)
    {
        var layout = city.Layout;
        var root = cityRoot.CreateChild("Colliders");
        root.AddComponent(new Brisk.GroundMaterialManager { groundMaterials = Surfaces() });
        // The grass sits a hair under the road so a wheel on the road always meets asphalt first.
        var ground = layout.Extent.Inset(-600f);
        Box(root, "Ground", ground, -Depth - 0.02f, -0.02f, Grass);
        foreach (var street in layout.Streets)
        {
            Box(root, $"{street.Name} roadway", street.Roadway, -Depth, 0f, Asphalt);
            foreach (var sidewalk in StreetBuilder.SidewalkAreas(layout, street))
                Box(root, $"{street.Name} sidewalk", sidewalk, -Depth, layout.KerbHeight, Pavement);
        }
        foreach (var block in layout.Blocks) Box(root, block.Name, block.Area, -Depth, layout.KerbHeight, Pavement);
        foreach (var building in city.Buildings)
        {
            var o = root.CreateChild(building.Path, building.Box.Center);
            o.AddComponent(new BoxCollider { Size = building.Box.Size, Material = Pavement });
        }
        var props = root.CreateChild("Props");
        foreach (var prop in city.Props)
        {
            var o = props.CreateChild(prop.Kind, prop.Center);
            o.Transform.LocalRotation = prop.Rotation;
            o.Layer = PropLayer;
            if (prop.Kind == Water) o.Tag = Water;
            o.AddComponent(new BoxCollider { Size = prop.Size, Material = Pavement });
        }
        return root;
    }

    private static void Box(SceneObject parent, string name, PlanRect area, float bottom, float top, PhysicsMaterial material)
    {
        var o = parent.CreateChild(name, area.Center + new Vector3(0, (bottom + top) / 2f, 0));
        o.AddComponent(new BoxCollider { Size = new Vector3(area.Width, top - bottom, area.Depth), Material = material });
    }
}
