using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// The traffic and pedestrian spawner. Around its own position it puts a car on a free waypoint node 100 to 150 m
/// away that the main camera cannot see, and a pedestrian on the walkable ground within 200 m clear of people and
/// vehicles, each kind at most once per <see cref="InstantiateTime"/> and only below the traffic manager's limits.
/// </summary>
public sealed class CreateAI : Component
{
    /// <summary>Cars appear beyond this distance, so that none ever pops up in front of the player.</summary>
    public const float NearestNode = 100f;
    public const float FarthestNode = 150f;
    /// <summary>Pedestrians appear within this distance.</summary>
    public const float HumanRange = 200f;
    /// <summary>A pedestrian appears no closer than this to anyone or any vehicle.</summary>
    public const float HumanClearance = 25f;

    public int nodeMask = PhysicsWorld.AllLayers;
    public float InstantiateTime = 2f;
    public bool createVehicles = true;
    public bool createHumans = true;
    public float offsetDistance = 25f;

    private float vehicleTimer;
    private float humanTimer;
    private AIContoller AICScript = null!;
    private SceneObject? AiVehicleCreated;
    private Template? AIVehicle;
    private int randomWay;
    // Query results reused every frame; the spawner asks for them each time its timer runs out.
    private readonly List<Collider> nodes = [], nearby = [];

    // At the first frame rather than on creation, so that it does not matter whether the manager was built first.
    protected override void OnStart() => AICScript = AIContoller.manager!;

    protected override void FrameTick()
    {
        float dt = Time.DeltaTime;
        var humans = AICScript.humanTemplates;
        if (createHumans && humans.Length > 0)
        {
            if (humanTimer == 0f)
            {
                CeateAIHuman(humans[Runtime.Random.Range(0, humans.Length)]);
                humanTimer = InstantiateTime;
            }
            else humanTimer = GameMath.MoveTowards(humanTimer, 0f, dt);
        }
        if (!createVehicles) return;
        if (vehicleTimer != 0f)
        {
            vehicleTimer = GameMath.MoveTowards(vehicleTimer, 0f, dt);
            return;
        }
        var camera = Camera.Main(Scene);
        // Every unseen node in the ring gets its chance in the same frame, up to the limit.
        Runtime.Physics.OverlapSphere(Transform.Position, FarthestNode, nodes, nodeMask);
        foreach (var collider in nodes)
        {
            float distance = Vector3.Distance(collider.Transform.Position, Transform.Position);
            if (distance <= NearestNode || distance >= FarthestNode) continue;
            if (collider.GetComponent<Node>() is not { } node || AICScript.vehicleTemplates.Length == 0) continue;
            if (camera is not null && camera.Sees(collider.Bounds)) continue;
            InstantiateVehicle(node);
            vehicleTimer = InstantiateTime;
        }
    }

    /// <summary>Puts a car of a random template on the ground under <paramref name="node"/>, unless a vehicle is near it or the limit is reached.</summary>
    public void InstantiateVehicle(Node node)
    {
        var at = node.Transform.Position;
        Runtime.Physics.OverlapSphere(at, offsetDistance, nearby, PhysicsWorld.AllLayers);
        bool free = !nearby.Exists(c => c.SceneObject.CompareTag("Vehicle"));
        var templates = AICScript.vehicleTemplates;
        AIVehicle = templates.Length > 0 ? templates[Runtime.Random.Range(0, templates.Length)] : null;
        if (!free || AIVehicle is null || AICScript.currentVehicles >= AICScript.maxVehicles) return;
        if (!Runtime.Physics.Raycast(at, -Vector3.UnitY, out var ground, triggers: TriggerInteraction.Ignore)) return;
        AICScript.currentVehicles++;
        AiVehicleCreated = Scene.Instantiate(AIVehicle, ground.Point + Vector3.UnitY, Quaternion.Identity);
        AiVehicleCreated.Name = "AIVehicle";
        if (AiVehicleCreated.GetComponent<AIVehicle>() is null) return;

        var car = AiVehicleCreated.Transform;
        var driver = AiVehicleCreated.RequireComponent<AIVehicle>();
        driver.currentNode = node.Transform;
        if (node.mode == "TwoWay")
        {
            // Either way along the street; the car keeps to its own right of the node line.
            randomWay = Runtime.Random.Range(1, 3);
            Face(car, randomWay == 1 ? node.previousNode : node.nextNode);
            car.Position += car.Right * node.widthDistance;
            if (randomWay == 1) Heading(driver, WayMove.Left, "NextPoint", node.previousNode);
            else Heading(driver, WayMove.Right, "PreviousPoint", node.nextNode);
        }
        else
        {
            Face(car, node.nextNode);
            car.Position += car.Right * Runtime.Random.Range(-node.widthDistance / 2f, node.widthDistance / 2f);
            Heading(driver, WayMove.Right, "PreviousPoint", node.nextNode);
        }
    }

    private static void Heading(AIVehicle driver, WayMove way, string status, Transform? next)
    {
        driver.wayMove = way;
        driver.myStatue = status;
        driver.nextNode = next;
    }

    /// <summary>Puts a pedestrian from <paramref name="template"/> on the walkable ground near a random point, unless someone is near it or the limit is reached.</summary>
    public void CeateAIHuman(Template template)
    {
        var point = Transform.Position + InsideUnitSphere() * HumanRange;
        // Walkable ground only: the city's mesh also covers the roadways, for the route finder.
        if (!Runtime.Navigation.Mesh.SamplePosition(point, out var hit, HumanRange, AICharacterControl.WalkableAreaMask)) return;
        Runtime.Physics.OverlapSphere(hit.Position, HumanClearance, nearby, PhysicsWorld.AllLayers);
        foreach (var collider in nearby)
            if (collider.SceneObject.CompareTag("Human") || collider.SceneObject.CompareTag("Vehicle")) return;
        if (AICScript.currentHumans >= AICScript.maxHumans) return;
        AICScript.currentHumans++;
        Scene.Instantiate(template, hit.Position, Quaternion.Identity);
    }

    /// <summary>Turns the car about the vertical towards <paramref name="target"/>, staying level.</summary>
    private static void Face(Transform car, Transform? target)
    {
        if (target is not null) car.LookAt(target.Position with { Y = car.Position.Y });
    }

    /// <summary>A point drawn evenly from the unit ball.</summary>
    private Vector3 InsideUnitSphere()
    {
        var random = Runtime.Random;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
