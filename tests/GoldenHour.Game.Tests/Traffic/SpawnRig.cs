using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>
/// A spawner at the origin on open ground, with the reference position and the main camera there too, looking
/// along +Z. Its templates are plain boxes: a "Vehicle" car with a driver and a "Human" post, each with a despawner.
/// </summary>
internal sealed class SpawnRig
{
    public TrafficRig Rig { get; }
    public CreateAI Spawner { get; private set; } = null!;
    public AIContoller Manager => Rig.Manager;
    public Camera Camera => Manager.playerCamera.SceneObject.RequireComponent<Camera>();

    public SpawnRig(bool vehicles = true, bool humans = false, Action<Scene>? build = null, bool fillsAtStart = false)
    {
        Rig = new TrafficRig(Vector3.Zero, scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(1000, 1, 1000) });
            Spawner = scene.CreateObject("Spawner").AddComponent(new CreateAI { createVehicles = vehicles, createHumans = humans, FillsAtStart = fillsAtStart });
            build?.Invoke(scene);
        });
        // Read from the scene's first frame on, which is the test's.
        Manager.vehicleTemplates = [new Template("Box car", s => Box(s, "Car", "Vehicle", new Vector3(2, 1.5f, 4.5f), vehicle: true))];
        Manager.humanTemplates = [new Template("Post", s => Box(s, "Walker", "Human", new Vector3(0.6f, 1.8f, 0.6f), vehicle: false))];
    }

    public Runtime Runtime => Rig.Runtime;
    public Scene Scene => Rig.Scene;

    public IReadOnlyList<SceneObject> Cars => [.. Scene.Objects.Where(o => o.Name == "AIVehicle" && !o.IsRemoved)];
    public IReadOnlyList<SceneObject> Walkers => [.. Scene.Objects.Where(o => o.Name == "Walker" && !o.IsRemoved)];

    /// <summary>A waypoint node as the road network makes them: a small trigger on the ignore-raycast layer.</summary>
    public static Node Node(Scene scene, Vector3 position, string mode = "OneWay", float width = 5f)
    {
        var obj = scene.CreateObject($"Node {position}");
        obj.Transform.Position = position;
        obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
        obj.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1f });
        return obj.AddComponent(new Node { mode = mode, widthDistance = width });
    }

    /// <summary>Something tagged <paramref name="tag"/> with a collider, standing at <paramref name="position"/>.</summary>
    public static SceneObject Tagged(Scene scene, string tag, Vector3 position)
    {
        var obj = scene.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Center = new Vector3(0, 0.75f, 0), Size = new Vector3(2, 1.5f, 4) });
        return obj;
    }

    /// <summary>A mesh that is walkable over one rectangle at ground level, with the city's first area names.</summary>
    public static NavMesh Walkable(float minX, float minZ, float maxX, float maxZ)
    {
        var builder = new NavMeshBuilder([new NavMeshArea("Walkable", 1f), new NavMeshArea("Jump", 3f)]);
        builder.AddRectangle(minX, minZ, maxX, maxZ, 0f, 0);
        return builder.Build();
    }

    public void Frames(int count) => Rig.Frames(count);

    private static SceneObject Box(Scene scene, string name, string tag, Vector3 size, bool vehicle)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.AddComponent(new BoxCollider { Center = new Vector3(0, size.Y / 2f, 0), Size = size });
        var body = obj.CreateChild("Body", new Vector3(0, size.Y / 2f, 0));
        var renderer = body.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Box(Vector3.Zero, size, Color.White).ToMesh(name), Material = new Material(name, Color.White),
        });
        if (vehicle) obj.AddComponent(new AIVehicle { vehicleStatus = VehicleStatus.AI });
        obj.AddComponent(new DestroyFarObject { myRoot = obj, myBody = renderer, vehicle = vehicle, human = !vehicle });
        return obj;
    }
}
