using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// The traffic and pedestrian spawner. Around its own position it puts a car on a free waypoint node 100 to 150 m
/// away that the main camera cannot see, and a pedestrian on unseen walkable ground within 150 m a few metres clear of
/// people and vehicles, each kind at most once per <see cref="InstantiateTime"/> and only below the traffic manager's
/// limits.
/// With <see cref="FillsAtStart"/> its first frame fills the streets round it at once, so that the player meets traffic
/// at the nearest junctions rather than empty streets that fill from 100 m out.
/// </summary>
public sealed class CreateAI : Component
{
    /// <summary>Cars appear beyond this distance, so that none ever pops up in front of the player.</summary>
    public const float NearestNode = 100f;
    public const float FarthestNode = 150f;
    /// <summary>Pedestrians appear within this distance: farther off, the despawner would clear them away at once.</summary>
    public const float HumanRange = FarthestNode;
    /// <summary>
    /// A pedestrian appears no closer than this to anyone or any vehicle. Crowds stand closer than cars: with the
    /// wider berth of a car's, a busy level's streets left no room for its people.
    /// </summary>
    public const float HumanClearance = 6f;
    /// <summary>Places tried for a pedestrian at each attempt.</summary>
    private const int HumanTries = 3;

    public int nodeMask = PhysicsWorld.AllLayers;
    public float InstantiateTime = 2f;
    public bool createVehicles = true;
    public bool createHumans = true;
    public float offsetDistance = 25f;

    /// <summary>The first frame fills the streets round the spawner up to the limits (see <see cref="Fill"/>).</summary>
    public bool FillsAtStart { get; init; }

    /// <summary>
    /// The start's cars stand on nodes from this far out, nearest first, this far apart at least: close enough to
    /// queue at a light, never on top of the player.
    /// </summary>
    public const float NearestStartNode = 20f, StartSpacing = 12f;
    /// <summary>The start's pedestrians are set down within this of the spawner, this far from anyone and any vehicle, in this many tries each.</summary>
    public const float StartHumanRange = 90f, StartClearance = 4f;
    private const int StartTries = 6;

    private float vehicleTimer;
    private float humanTimer;
    private AIContoller AICScript = null!;
    private SceneObject? AiVehicleCreated;
    private Template? AIVehicle;
    private int randomWay;
    // Query results reused every frame; the spawner asks for them each time its timer runs out.
    private readonly List<Collider> nodes = [], nearby = [];
    private bool started;

    // At the first frame rather than on creation, so that it does not matter whether the manager was built first.
    protected override void OnStart() => AICScript = AIContoller.manager!;

    protected override void FrameTick()
    {
        if (!started && FillsAtStart) Fill();
        started = true;
        float dt = Time.DeltaTime;
        var humans = AICScript.humanTemplates;
        if (createHumans && humans.Length > 0)
        {
            if (humanTimer == 0f)
            {
                CeateAIHuman(RandomHuman());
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

    /// <summary>
    /// The streets round the spawner at once, up to the limits: a car on every free node from
    /// <see cref="NearestStartNode"/> out, nearest first, seen or not (the level's opening hides the moment), and the
    /// townspeople near by.
    /// </summary>
    public void Fill()
    {
        if (createVehicles && AICScript.vehicleTemplates.Length > 0)
        {
            var here = Transform.Position;
            Runtime.Physics.OverlapSphere(here, FarthestNode, nodes, nodeMask);
            var near = nodes.Select(c => c.GetComponent<Node>()).OfType<Node>()
                .Select(n => (Node: n, Distance: Vector3.Distance(n.Transform.Position, here)))
                .Where(n => n.Distance > NearestStartNode && n.Distance < FarthestNode).OrderBy(n => n.Distance).Select(n => n.Node).ToList();
            foreach (var node in near)
            {
                if (AICScript.currentVehicles >= AICScript.maxVehicles) break;
                InstantiateVehicle(node, StartSpacing);
            }
        }
        if (!createHumans || AICScript.humanTemplates.Length == 0) return;
        for (int i = AICScript.currentHumans; i < AICScript.maxHumans; i++)
            for (int attempt = 0; attempt < StartTries && AICScript.currentHumans == i; attempt++)
                CreateHuman(RandomHuman(), StartHumanRange, StartClearance);
    }

    /// <summary>Puts a car of a random template on the ground under <paramref name="node"/>, unless a vehicle is near it or the limit is reached.</summary>
    public void InstantiateVehicle(Node node) => InstantiateVehicle(node, offsetDistance);

    private void InstantiateVehicle(Node node, float clearance)
    {
        var at = node.Transform.Position;
        Runtime.Physics.OverlapSphere(at, clearance, nearby, PhysicsWorld.AllLayers);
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
    /// <summary>Puts a pedestrian from <paramref name="template"/> on unseen walkable ground near a random point, unless someone is near it or the limit is reached.</summary>
    public void CeateAIHuman(Template template)
    {
        var camera = Camera.Main(Scene);
        for (int i = 0; i < HumanTries; i++)
            if (CreateHuman(template, HumanRange, HumanClearance, camera)) return;
    }

    /// <summary>Whether a pedestrian was put down; never where <paramref name="camera"/> sees them appear.</summary>
    private bool CreateHuman(Template template, float range, float clearance, Camera? camera = null)
    {
        var point = Transform.Position + InsideUnitCircle() * range;
        // Walkable ground only: the city's mesh also covers the roadways, for the route finder.
        if (!Runtime.Navigation.Mesh.SamplePosition(point, out var hit, range, AICharacterControl.WalkableAreaMask)) return false;
        if (camera is not null && camera.Sees(new Bounds(hit.Position - new Vector3(0.5f, 0f, 0.5f), hit.Position + new Vector3(0.5f, 2f, 0.5f)))) return false;
        Runtime.Physics.OverlapSphere(hit.Position, clearance, nearby, PhysicsWorld.AllLayers);
        foreach (var collider in nearby)
            if (collider.SceneObject.CompareTag("Human") || collider.SceneObject.CompareTag("Vehicle")) return false;
        if (AICScript.currentHumans >= AICScript.maxHumans) return false;
        AICScript.currentHumans++;
        Scene.Instantiate(template, hit.Position, Quaternion.Identity);
        return true;
    }

    private Template RandomHuman()
    {
        var humans = AICScript.humanTemplates;
        return humans[Runtime.Random.Range(0, humans.Length)];
    }

    /// <summary>Turns the car about the vertical towards <paramref name="target"/>, staying level.</summary>
    private static void Face(Transform car, Transform? target)
    {
        if (target is not null) car.LookAt(target.Position with { Y = car.Position.Y });
    }

    /// <summary>A point drawn evenly from the unit disc on the ground plane.</summary>
    private Vector3 InsideUnitCircle()
    {
        var random = Runtime.Random;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
