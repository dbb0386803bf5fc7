using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>
/// Traffic cars, equipped as the game equips them, on a plain floor with whatever waypoints the test lays out; the
/// reference position is far away unless the test moves it. Stepped at 60 frames a second.
/// </summary>
internal sealed class DriverRig
{
    public const float Dt = RuntimeStepping.FrameTime;
    private static readonly Vector3 FarAway = new(0f, 0f, -5000f);

    public DriverRig(Action<DriverRig, Scene> build, Vector3? reference = null)
    {
        Traffic = new TrafficRig(reference ?? FarAway, scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(4000f, 1f, 4000f) });
            build(this, scene);
        });
    }

    public TrafficRig Traffic { get; }
    public Runtime Runtime => Traffic.Runtime;

    public void Seconds(float seconds) => Runtime.Step(seconds);

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; returns whether it held.</summary>
    public bool Until(Func<bool> done, float limit) => Runtime.StepUntil(done, limit);

    /// <summary>
    /// A straight path of <paramref name="count"/> nodes named "1" to "N" from <paramref name="from"/> towards
    /// <paramref name="to"/>, linked to each other; its two end links are left to the caller.
    /// </summary>
    public static Node[] Path(Scene scene, string name, Vector3 from, Vector3 to, int count, float width = 4f)
    {
        var path = scene.CreateObject(name);
        path.AddComponent<VehiclePath>();
        var nodes = new Node[count];
        for (int i = 0; i < count; i++)
        {
            var obj = scene.CreateObject((i + 1).ToString(CultureInfo.InvariantCulture), path);
            obj.Transform.Position = Vector3.Lerp(from, to, i / (count - 1f)) + new Vector3(0f, 0.5f, 0f);
            obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
            obj.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1f });
            nodes[i] = obj.AddComponent(new Node { widthDistance = width, parentPath = name, firistNode = i == 0, lastNode = i == count - 1 });
        }
        for (int i = 1; i < count; i++)
        {
            nodes[i].previousNode = nodes[i - 1].Transform;
            nodes[i - 1].nextNode = nodes[i].Transform;
        }
        return nodes;
    }

    /// <summary>A junction object at <paramref name="at"/>; the caller adds its ways.</summary>
    public static SceneObject Junction(Scene scene, string name, Vector3 at)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        return obj;
    }

    /// <summary>A traffic car on the vehicles' layer at <paramref name="at"/>, facing <paramref name="heading"/> degrees.</summary>
    public static AIVehicle Car(Scene scene, Vector3 at, float heading, CarKind kind = CarKind.Saloon)
    {
        var car = Models.Car(scene, kind, Models.CarPaints[0]);
        car.Transform.SetPositionAndRotation(at, GameMath.Euler(0f, heading, 0f));
        TrafficCarPhysics.Equip(car, kind);
        foreach (var part in car.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        return car.RequireComponent<AIVehicle>();
    }

    /// <summary>A traffic car on <paramref name="node"/>, heading for the node's next one along its path.</summary>
    public static AIVehicle CarOn(Scene scene, Node node, float side = 0f)
    {
        var next = node.nextNode!.Position;
        var at = node.Transform.Position;
        var along = Vector3.Normalize(next - at);
        float heading = MathF.Atan2(along.X, along.Z) * GameMath.Rad2Deg;
        var car = Car(scene, new Vector3(at.X, 0f, at.Z) + new Vector3(along.Z, 0f, -along.X) * side, heading);
        car.wayMove = WayMove.Right;
        car.myStatue = "PreviousPoint";
        car.currentNode = node.Transform;
        car.nextNode = node.nextNode;
        return car;
    }

    /// <summary>Speed in km/h.</summary>
    public static float Kmh(AIVehicle car) => car.SceneObject.RequireComponent<RigidBody>().Velocity.Length() * 3.6f;
}
