using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>What the parts of one city build share: the layout, the seeded random sequence, materials and the building list.</summary>
internal sealed class CityBuild(CityLayout layout)
{
    public CityLayout Layout { get; } = layout;
    /// <summary>Drawn from in a fixed order, so one seed always gives the same city.</summary>
    public Random Random { get; } = new(layout.Seed);
    public Material Material { get; } = MeshObjects.Painted("City");
    public Material Signs { get; } = MeshObjects.Glowing("CitySigns", Color.White);
    public List<BuildingFootprint> Buildings { get; } = [];

    /// <summary>A static child drawing <paramref name="geometry"/>; without geometry it is left as a plain group.</summary>
    public SceneObject Static(SceneObject parent, string name, Vector3 position, MeshBuilder geometry, bool castShadows = true,
        Material? material = null)
    {
        var child = parent.CreateChild(name, position);
        if (!geometry.IsEmpty) MeshObjects.Attach(child, geometry, material ?? Material, isStatic: true, castShadows);
        return child;
    }

    /// <summary>
    /// A building object standing at <paramref name="position"/>; <paramref name="body"/> is its solid box around
    /// the local origin (centred in x and z, from y = 0 up), recorded in world space for colliders.
    /// </summary>
    public SceneObject Building(SceneObject parent, string name, Vector3 position, float yawDegrees, MeshBuilder geometry, Vector3 body)
    {
        var building = Static(parent, name, position, geometry);
        building.Transform.LocalRotation = GameMath.Euler(0, yawDegrees, 0);
        var local = new Bounds(new Vector3(-body.X / 2f, 0, -body.Z / 2f), new Vector3(body.X / 2f, body.Y, body.Z / 2f));
        Buildings.Add(new BuildingFootprint(PathOf(building), local.Transformed(building.Transform.LocalToWorld)));
        return building;
    }

    /// <summary>A bench, lamp or other prop from <see cref="PropGeometry"/>, stood at a point and turned to a heading.</summary>
    public static void Place(MeshBuilder b, Vector3 position, float headingDegrees, Action<MeshBuilder> prop) =>
        b.Part(Matrix4x4.CreateRotationY(headingDegrees * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(position), prop);

    private static string PathOf(SceneObject obj) => obj.Parent is null ? obj.Name : $"{PathOf(obj.Parent)}/{obj.Name}";
}
