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
    public List<PropFootprint> Props { get; } = [];

    /// <summary>Prop bodies added to a builder, in its space, until the builder is put on an object.</summary>
    private readonly Dictionary<MeshBuilder, List<(PropBody Body, Matrix4x4 Pose)>> unattached = new(ReferenceEqualityComparer.Instance);

    /// <summary>A static child drawing <paramref name="geometry"/>; without geometry it is left as a plain group.</summary>
    public SceneObject Static(SceneObject parent, string name, Vector3 position, MeshBuilder geometry, bool castShadows = true,
        Material? material = null)
    {
        var child = parent.CreateChild(name, position);
        if (!geometry.IsEmpty) Attach(child, geometry, castShadows, material);
        return child;
    }

    /// <summary>Puts <paramref name="geometry"/> on <paramref name="target"/> and records its props' bodies where they now stand.</summary>
    public void Attach(SceneObject target, MeshBuilder geometry, bool castShadows = true, Material? material = null)
    {
        MeshObjects.Attach(target, geometry, material ?? Material, isStatic: true, castShadows);
        if (!unattached.Remove(geometry, out var bodies)) return;
        var toWorld = target.Transform.LocalToWorld;
        foreach (var (body, pose) in bodies)
        {
            var world = pose * toWorld;
            Matrix4x4.Decompose(world, out _, out var rotation, out _);
            Props.Add(new PropFootprint(body.Kind, Vector3.Transform(body.Center, world), body.Size, rotation));
        }
    }

    /// <summary>Fails if a prop body was added to a builder that never reached an object: it would have no collider.</summary>
    public void CheckAllAttached()
    {
        if (unattached.Count > 0)
            throw new InvalidOperationException($"{unattached.Values.Sum(b => b.Count)} prop bodies were built into geometry that was never placed.");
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

    /// <summary>
    /// A bench, lamp or other prop from <see cref="PropGeometry"/>, stood at a point and turned to a heading;
    /// its <paramref name="body"/> (none for soft things such as shrubs) becomes a static collider.
    /// </summary>
    public void Place(MeshBuilder b, Vector3 position, float headingDegrees, Action<MeshBuilder> prop, PropBody? body)
    {
        var pose = Matrix4x4.CreateRotationY(headingDegrees * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(position);
        b.Part(pose, prop);
        if (body is { } solid) Solid(b, pose, solid);
    }

    /// <summary>A solid box that is part of <paramref name="b"/>'s geometry (a planter, a hedge), posed in the current part.</summary>
    public void Solid(MeshBuilder b, Matrix4x4 pose, PropBody body)
    {
        if (!unattached.TryGetValue(b, out var bodies)) unattached[b] = bodies = [];
        bodies.Add((body, pose * b.PartTransform));
    }

    private static string PathOf(SceneObject obj) => obj.Parent is null ? obj.Name : $"{PathOf(obj.Parent)}/{obj.Name}";
}
