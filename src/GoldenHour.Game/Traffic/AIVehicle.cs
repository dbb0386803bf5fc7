using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// The driver of a traffic car. It follows the waypoint network node by node, takes a random way at every junction,
/// keeps a lane offset from the node line, feels ahead with five ray probes, slows and steers away from what they
/// find, honks and backs off when blocked, queues behind cars held at a light and stops at red and amber itself. It
/// only produces <see cref="AIAccel"/>, <see cref="AISteer"/> and <see cref="AIBrake"/>; the drivetrain applies them
/// while the status is <see cref="VehicleStatus.AI"/>.
/// </summary>
public sealed class AIVehicle : Component
{
    /// <summary>Something nearer than this to a corner probe, or to the centre probe, blocks the car.</summary>
    private const float BlockingDistanceCorner = 0.5f;
    private const float BlockingDistanceCentre = 5f;
    /// <summary>Above this speed a corner probe's hit eases off the throttle.</summary>
    private const float SlowDownSpeed = 10f;
    /// <summary>The reverse ramp: at exactly this many seconds of braking while blocked, the car backs off.</summary>
    private const float ReverseAfter = 3f;
    /// <summary>Backing off ends after this long with no probe hit.</summary>
    private const float ClearTime = 1f;
    /// <summary>The car holds when the reference position (the player) is nearer its front than this.</summary>
    private const float PlayerClearance = 5f;
    /// <summary>Reach of the rear probe, in metres, before its two length factors.</summary>
    private const float RearProbeReach = 3f;
    /// <summary>Above this speed a braking car also uses the foot brake (below 5 the gearbox would shift to reverse).</summary>
    private const float FootBrakeSpeed = 6f;
    private const float MaxTargetAngle = 65f;
    private const float MinTwoWayOffset = 3f;
    private const float MaxTwoWayOffset = 20f;
    /// <summary>Throttle on and slower than this (drivetrain units) for this long, the car is stuck; it then backs off for a while.</summary>
    private const float StuckSpeed = 1f, StuckAfter = 4f, FreeingTime = 2f;

    /// <summary>
    /// The front probes in cast order: the sideways spread in units of <see cref="rayCastAngle"/> (its sign also gives
    /// the side of the mount the probe starts from and whether it is a left, centre or right probe) and the reach in
    /// units of <see cref="rayCastLentgh"/>. Index 4, the rear probe, is cast apart.
    /// </summary>
    private static readonly (float Spread, float Reach)[] FrontProbes = [(-1f, 7f), (0f, 10f), (1f, 7f), (-3f, 6f), (3f, 6f)];

    /// <summary>Who drives the car. Cars start empty until a spawner or the boarding hands them a driver.</summary>
    public VehicleStatus vehicleStatus = VehicleStatus.EmptyOff;
    /// <summary>Throttle scale: driving on, the throttle is this / 50 (1 is about 13 km/h on a traffic car).</summary>
    public float forwardSpeed = 1f;
    /// <summary>A third of it is the per-frame blend factor of the steering.</summary>
    public float steerSpeed = 1f;
    /// <summary>A node or junction counts as reached within this distance of the probe mount.</summary>
    public float nextNodeDistance = 10f;
    public float rayCastLentgh = 1f;
    public float rayCastBackLentgh = 1f;
    public float rayCastAngle = 1f;
    /// <summary>The probe mount at the car's front, and the car's reference point for node distances.</summary>
    public Transform? raycastPoint;
    /// <summary>Where the rear probe starts, behind the car; without it the car backs off blind.</summary>
    public Transform? raycastBackPoint;
    public int layerMask = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>Set while the car is held at a light this frame; cars queueing behind copy its brake.</summary>
    public bool trafficStop;
    /// <summary>The driver runs only while set; the drivetrain sets it every frame to whether the status is AI.</summary>
    public bool AIActive = true;
    /// <summary>The node or junction most recently reached.</summary>
    public Transform? currentNode;
    /// <summary>The regular node reached before the current one: at a junction, the way the car came from.</summary>
    public Transform? lastNode;
    /// <summary>The node or junction the car steers at.</summary>
    public Transform? nextNode;
    public WayMove wayMove = WayMove.Center;
    /// <summary>The state of the node by which the car entered its path; it decides at which nodes the car obeys lights.</summary>
    public string myStatue = "";

    /// <summary>The driver's throttle: positive forward, negative reverse.</summary>
    public float AIAccel;
    /// <summary>The driver's steering, positive to the right.</summary>
    public float AISteer;
    public bool AIBrake;
    public bool oneWay;
    /// <summary>The lane offset: how far to the right of the node line the car drives (on one-way paths either side).</summary>
    public float widthDistance;
    public float minWidthDistance;
    /// <summary>The width the current offset was drawn for; a different width draws a new offset.</summary>
    public float maxWidthDistance;

    /// <summary>The indicator on the kerb side, blinking while the car gives way to the siren; hidden otherwise.</summary>
    public SceneObject? KerbSideIndicator { get; init; }

    /// <summary>The car's speed as its drivetrain reports it every physics step: body speed × 2.7.</summary>
    public float vehicleSpeed;
    /// <summary>Played when the car gets blocked; the drivetrain hands over its own horn.</summary>
    public AudioSource? horn;

    // The drivetrain's gearbox, copied while the player drives this car, for the dashboard.
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;

    private float waitingTime;
    private float raycastSteer;
    private float currentFwdSpeed;
    private float stopTimer;
    private float targetAngle;
    private int randomWays;
    private bool waysActive;
    private bool RearGear;
    private Node? nodeComponenet;
    private WaysControl? junction;
    // The transform nodeComponenet and junction were looked up for; the spawner sets currentNode from outside.
    private Transform? lookedUp;
    private float hittingTimer;
    private float stuckFor;
    private float freeingFor;
    private GivingWay? givingWay;

    /// <summary>The car is blocked: waiting, then braking, then backing off.</summary>
    public bool IsBlocked => RearGear;
    /// <summary>The car is backing off after a block.</summary>
    public bool IsBackingOff => RearGear && stopTimer == ReverseAfter;
    /// <summary>Seconds left to wait after getting blocked.</summary>
    public float WaitingTime => waitingTime;
    /// <summary>The way index drawn at the last junction.</summary>
    public int RandomWays => randomWays;
    /// <summary>The car is pulling over, or keeping to the kerb, for the ambulance's siren.</summary>
    public bool IsGivingWay => givingWay?.Active == true;

    private Transform Mount => raycastPoint ?? Transform;

    protected override void OnStart()
    {
        currentFwdSpeed = forwardSpeed;
        AIActive = vehicleStatus == VehicleStatus.AI;
        if (AIActive && currentNode?.SceneObject.GetComponent<Node>() is { mode: "OnWay" }) oneWay = true;
        if (Scene.FindComponent<SirenCall>() is { } call) givingWay = new GivingWay(this, call);
    }

    protected override void FrameTick()
    {
        if (!AIActive) return;
        float dt = Time.DeltaTime;
        AIBrake = false;
        trafficStop = false;
        currentFwdSpeed = forwardSpeed;
        if (raycastSteer != 0f) raycastSteer = GameMath.SmoothStep(raycastSteer, 0f, dt * 10f);

        bool detected = Probe(out float left, out float right) || freeingFor > 0f;
        if (ReferencePosition.IsWithin(Mount.Position, PlayerClearance)) AIBrake = true;
        if (RearGear) Unblock(detected, dt);

        if (!AIBrake && !RearGear) AIAccel = currentFwdSpeed / 50f;
        else AIAccel = stopTimer == ReverseAfter ? currentFwdSpeed / -100f : 0f;
        raycastSteer = GameMath.SmoothStep(raycastSteer, (left + right) * 50f, dt * 5f);
        // A dodge never takes the car over the kerb: past the edge of its lane it only steers back. Without this a
        // car swerving round a slower one went up onto the sidewalk, among the people walking there.
        if (MathF.Sign(raycastSteer) == OutsideLane()) raycastSteer = 0f;
        // Backing off, the wheels point the other way to swing the nose round the obstacle.
        AISteer = GameMath.SmoothStep(AISteer, targetAngle / (stopTimer == 0f ? 60f : -40f), steerSpeed / 3f);
        AIControl();
        // A right-hand probe's hit is what stands on the kerb side ahead.
        var kerb = givingWay?.Update(dt, nodeComponenet, nextNode, junction is not null, kerbClear: right == 0f);
        // The driver's brake holds the rear wheels only; a car that must stop also pulls the throttle back, which
        // brakes all four, until it is down to a crawl, where the gearbox would take a pulled-back throttle for reverse.
        if (AIBrake && stopTimer != ReverseAfter && vehicleSpeed > FootBrakeSpeed) AIAccel = -1f;
        // Going nowhere on the throttle with nothing holding it (lights and queues set the brake above): a tyre
        // against the kerb, or a post too low for the probes. They feel nothing, so without this the car would sit
        // there for good; it backs off as from a block instead.
        stuckFor = !RearGear && !AIBrake && AIAccel > 0f && vehicleSpeed < StuckSpeed ? stuckFor + dt : 0f;
        if (stuckFor >= StuckAfter)
        {
            stuckFor = 0f;
            freeingFor = FreeingTime;
            Block(1f, 2f);
        }
        if (kerb is { } aim)
        {
            var local = Transform.InverseTransformDirection(aim - Transform.Position);
            targetAngle = GameMath.Clamp(MathF.Atan2(local.X, local.Z) * GameMath.Rad2Deg + raycastSteer, -MaxTargetAngle, MaxTargetAngle);
        }
        else if (nextNode is { } target)
        {
            var local = Transform.InverseTransformDirection(target.Position - Transform.Position);
            targetAngle = GameMath.Clamp(MathF.Atan2(local.X + widthDistance, local.Z) * GameMath.Rad2Deg + raycastSteer, -MaxTargetAngle, MaxTargetAngle);
        }
    }

    /// <summary>
    /// +1 when the car is farther right of the line from its current node to the next than its lane allows, −1 when
    /// a one-way car is as far out to the left, 0 inside its lane or between junctions' own nodes.
    /// </summary>
    private int OutsideLane()
    {
        if (currentNode?.SceneObject.GetComponent<Node>() is not { } node || nextNode is null) return 0;
        var along = nextNode.Position - currentNode.Position;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-4f) return 0;
        along = Vector3.Normalize(along);
        var offset = Transform.Position - currentNode.Position;
        float right = offset.X * along.Z - offset.Z * along.X;
        if (right > node.widthDistance) return 1;
        return oneWay && right < -node.widthDistance ? -1 : 0;
    }

    /// <summary>Casts the probes and applies their effects; returns whether any front probe hit.</summary>
    private bool Probe(out float left, out float right)
    {
        left = 0f;
        right = 0f;
        bool detected = false;
        var mount = Mount;
        var physics = Runtime.Physics;
        foreach (var (spread, reach) in FrontProbes)
        {
            var origin = mount.Position + mount.Right * MathF.Sign(spread);
            var direction = mount.TransformDirection(new Vector3(spread * rayCastAngle, 0f, reach * rayCastLentgh));
            if (!physics.Raycast(origin, direction, out var hit, reach * rayCastLentgh, layerMask, TriggerInteraction.Ignore)) continue;
            detected = true;
            float d = hit.Distance;
            if (spread == 0f)
            {
                left = 5f;
                if (d < BlockingDistanceCentre) Block(5f, 10f);
            }
            else
            {
                if (spread < 0f) left = 10f - d;
                else right = d - 10f;
                if (vehicleSpeed > SlowDownSpeed) currentFwdSpeed -= 1f;
                if (d < BlockingDistanceCorner)
                {
                    if (spread < 0f) Block(2f, 5f);
                    else Block(2.5f, 5f);
                }
            }
            QueueBehind(hit.Collider);
        }
        ProbeBehind();
        return detected;
    }

    /// <summary>
    /// Backing off, the rear probe stops the car short of what is behind it. It does not count as a detection, so
    /// that a clear road ahead still ends the manoeuvre.
    /// </summary>
    private void ProbeBehind()
    {
        if (raycastBackPoint is not { } rear || stopTimer != ReverseAfter || vehicleSpeed <= 0f) return;
        float reach = RearProbeReach * rayCastBackLentgh * rayCastLentgh;
        if (Runtime.Physics.Raycast(rear.Position, -rear.Forward, out _, reach, layerMask, TriggerInteraction.Ignore)) AIBrake = true;
    }

    private void Block(float minWait, float maxWait)
    {
        if (waitingTime == 0f && !RearGear)
        {
            waitingTime = Runtime.Random.Range(minWait, maxWait);
            horn?.Play();
        }
        RearGear = true;
    }

    /// <summary>Behind a car held at a light and heading much the same way, this car brakes as that one does.</summary>
    private void QueueBehind(Collider collider)
    {
        var root = collider.SceneObject;
        while (root.Parent is { } parent) root = parent;
        if (root.GetComponent<AIVehicle>() is not { trafficStop: true } ahead || ahead == this) return;
        // Headings within 60 degrees of each other: a car crossing in front, even at right angles, is no queue.
        if (Vector3.Dot(Transform.Forward, ahead.Transform.Forward) > 0.5f) AIBrake = ahead.AIBrake;
    }

    /// <summary>Blocked: wait, then brake while something is still there, then back off until the probes are clear.</summary>
    private void Unblock(bool detected, float dt)
    {
        if (waitingTime != 0f) waitingTime = GameMath.MoveTowards(waitingTime, 0f, dt);
        else if (detected)
        {
            if (stopTimer != ReverseAfter)
            {
                stopTimer = GameMath.MoveTowards(stopTimer, ReverseAfter, dt);
                AIBrake = true;
            }
            else freeingFor = GameMath.MoveTowards(freeingFor, 0f, dt);
            hittingTimer = 0f;
        }
        else
        {
            hittingTimer = GameMath.MoveTowards(hittingTimer, ClearTime, dt);
            if (hittingTimer != ClearTime) return;
            stopTimer = 0f;
            RearGear = false;
        }
    }

    /// <summary>Node following: moves the target on when it is reached, chooses a way at a junction, obeys lights.</summary>
    public void AIControl()
    {
        if (nextNode is { } next && currentNode != next && Vector3.Distance(Mount.Position, next.Position) < nextNodeDistance) currentNode = next;
        if (currentNode is not { } current) return;
        LookUp(current);
        if (junction is { } here)
        {
            if (waysActive) return;
            if (RandomWay(nextNode, here.ways) is not { } chosen) return;
            nextNode = chosen;
            waysActive = true;
            return;
        }
        if (nodeComponenet is not { } node) return;
        widthDistanceRefrash(node);
        if (IsOpposite(node.nodeState, myStatue) && node.trafficMode != TrafficMode.Go)
        {
            trafficStop = true;
            AIBrake = true;
        }
        switch (wayMove)
        {
            case WayMove.Left:
                lastNode = current;
                nextNode = node.previousNode;
                break;
            case WayMove.Right:
                lastNode = current;
                nextNode = node.nextNode;
                break;
        }
        waysActive = false;
    }

    /// <summary>
    /// The junction choice at <see cref="currentNode"/>: a random way other than the one the car came from. Returns
    /// the chosen node, or <paramref name="node"/> when there is no other way; null when the chosen node's name is no
    /// number, so that the choice is retried.
    /// </summary>
    public Transform? RandomWay(Transform? node, int maxWays)
    {
        if (currentNode is null) return node;
        LookUp(currentNode);
        if (junction is not { } here) return node;
        var result = node;
        if (maxWays == 1) randomWays = 1;
        else
        {
            int last = Math.Min(maxWays, 4), candidates = 0;
            for (int k = 1; k <= last; k++)
                if (IsWayOut(here, k)) candidates++;
            if (candidates > 0)
            {
                int k = 0;
                for (int pick = Runtime.Random.Range(0, candidates); pick >= 0; pick--)
                    do k++; while (!IsWayOut(here, k));
                var chosen = here.Way(k)!;
                if (!int.TryParse(chosen.SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return null;
                randomWays = k;
                oneWay = here.WayMode(k) == 0;
                // Entering at a path's last node means driving it backwards.
                wayMove = number >= 2 ? WayMove.Left : WayMove.Right;
                myStatue = chosen.SceneObject.GetComponent<Node>()?.nodeState ?? "";
                result = chosen;
            }
        }
        maxWidthDistance -= 0.1f;
        if (lastNode?.SceneObject.GetComponent<Node>() is { } previous) widthDistanceRefrash(previous);
        return result;
    }

    /// <summary>Draws a new lane offset when the node's width differs from the one the offset was drawn for.</summary>
    public void widthDistanceRefrash(Node? node)
    {
        if (node is null) return;
        float w = node.widthDistance;
        if (oneWay)
        {
            if (maxWidthDistance == w) return;
            maxWidthDistance = w;
            widthDistance = Runtime.Random.Range(-w, w);
            return;
        }
        minWidthDistance = MinTwoWayOffset;
        if (maxWidthDistance == w) return;
        maxWidthDistance = GameMath.Clamp(w, MinTwoWayOffset, MaxTwoWayOffset);
        widthDistance = Runtime.Random.Range(minWidthDistance, maxWidthDistance);
    }

    private bool IsWayOut(WaysControl here, int k) => here.Way(k) is { } way && way != lastNode;

    private static bool IsOpposite(string state, string other) =>
        (state == "NextPoint" && other == "PreviousPoint") || (state == "PreviousPoint" && other == "NextPoint");

    private void LookUp(Transform current)
    {
        if (lookedUp == current) return;
        lookedUp = current;
        junction = current.SceneObject.GetComponent<WaysControl>();
        nodeComponenet = junction is null ? current.SceneObject.GetComponent<Node>() : null;
    }
}
