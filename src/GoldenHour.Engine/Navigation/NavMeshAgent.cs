using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// Walks its object over the runtime's mesh to a destination. A new destination is planned at the agent's next frame
/// tick (<see cref="PathPending"/> until then); every tick the corners are pulled again from where the agent stands
/// along its corridor of polygons, the desired velocity heads for the next corner at <see cref="Speed"/>, braking so as
/// to stop <see cref="StoppingDistance"/> short of the end, and turns aside from obstacles in the way.
/// With <see cref="UpdatePosition"/> the agent moves the object along the surface itself, and a move made by anything
/// else is taken over as its own; without it the agent only steers, following wherever the object is put.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far from the mesh an agent may stand and still be put on it.</summary>
    public const float PlacementReach = 3f;

    /// <summary>Seconds of travel looked ahead for obstacles.</summary>
    private const float AvoidanceHorizon = 1f;
    private const float ArrivalTolerance = 0.01f;
    /// <summary>A move of the object farther than this since the agent last put it is a teleport, not a step.</summary>
    private const float TeleportDistance = 5f;
    /// <summary>Headings tried, in order, away from the next corner; with none of them clear the agent counts as blocked.</summary>
    private static readonly float[] SteeringAngles = [0f, 15f, -15f, 30f, -30f, 45f, -45f, 60f, -60f, 75f, -75f];

    private readonly List<int> corridor = [];
    private readonly List<Vector3> corners = [];
    private NavMesh? mesh;
    private int polygon = -1, targetPolygon = -1;
    private Vector3 position, placed, target;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees a second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    /// <summary>How close to an obstacle the agent's middle may come.</summary>
    public float Radius { get; set; } = 0.5f;
    public int AreaMask { get; set; } = NavMesh.AllAreas;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    public Vector3 Velocity { get; private set; }
    public Vector3 DesiredVelocity { get; private set; }
    public bool PathPending { get; private set; }
    public bool HasPath { get; private set; }
    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;
    /// <summary>The agent's place on the mesh.</summary>
    public Vector3 NextPosition => position;
    public bool IsOnNavMesh => polygon >= 0 && mesh == Runtime.Navigation.Mesh;
    /// <summary>The corners still ahead, from the agent's place to the end of its path.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Where the agent is heading: the requested point taken onto the mesh, or the end of a partial path once planned.</summary>
    public Vector3 Destination
    {
        get => target;
        set => SetDestination(value);
    }

    /// <summary>Along the path still ahead; infinite while a path is being planned, 0 with none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>
    /// Asks for a path to the mesh point nearest <paramref name="point"/> (however far). False, with nothing asked,
    /// when the agent is not on the mesh or the allowed areas hold no point at all.
    /// </summary>
    public bool SetDestination(Vector3 point)
    {
        if (!Place()) return false;
        int p = mesh!.Nearest(point, float.PositiveInfinity, AreaMask, out var onMesh);
        if (p < 0) return false;
        targetPolygon = p;
        target = onMesh;
        PathPending = true;
        return true;
    }

    /// <summary>Drops the path; the agent comes to a stop.</summary>
    public void ResetPath()
    {
        PathPending = HasPath = false;
        PathStatus = NavMeshPathStatus.PathInvalid;
        corridor.Clear();
        corners.Clear();
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts the agent and its object at the mesh point nearest <paramref name="point"/>, without a path; false if none is within <see cref="PlacementReach"/>.</summary>
    public bool Warp(Vector3 point)
    {
        mesh = Runtime.Navigation.Mesh;
        int p = mesh.Nearest(point, PlacementReach, AreaMask, out var onMesh);
        if (p < 0) return false;
        polygon = p;
        position = onMesh;
        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = onMesh;
        placed = onMesh;
        return true;
    }

    protected override void OnEnable() => polygon = -1;

    protected internal override void FrameTick()
    {
        if (!Place())
        {
            Velocity = DesiredVelocity = Vector3.Zero;
            return;
        }
        Follow();
        if (PathPending) Plan();
        PullCorners();
        DesiredVelocity = Steer();
        float dt = Time.FrameDeltaTime;
        if (dt <= 0f) return;

        float remaining = RemainingDistance - StoppingDistance;
        if (HasPath && remaining <= ArrivalTolerance) Velocity = Vector3.Zero;
        else Velocity = GameMath.MoveTowards(Velocity, DesiredVelocity, Acceleration * dt);
        if (UpdatePosition && Velocity != Vector3.Zero) Move(Velocity * dt, remaining);
        if (UpdateRotation) Turn(dt);
    }

    /// <summary>Takes the agent onto the current mesh where its object stands, if it is not on it yet.</summary>
    private bool Place()
    {
        var current = Runtime.Navigation.Mesh;
        if (mesh != current)
        {
            mesh = current;
            polygon = -1;
            ResetPath();
        }
        if (polygon >= 0) return true;
        placed = Transform.Position;
        polygon = current.Nearest(placed, PlacementReach, AreaMask, out position);
        return polygon >= 0;
    }

    /// <summary>Follows a move of the object made by anyone else (always, when the agent does not move it itself).</summary>
    private void Follow()
    {
        var now = Transform.Position;
        if (UpdatePosition && Vector3.DistanceSquared(now, placed) < 1e-8f) return;
        placed = now;
        int p = Vector3.Distance(now, position) > TeleportDistance
            ? mesh!.Nearest(now, PlacementReach, AreaMask, out position)
            : mesh!.MoveAlongSurface(polygon, position, now, AreaMask, out position);
        if (p >= 0) polygon = p;
    }

    private void Plan()
    {
        PathPending = false;
        HasPath = true;
        Route();
    }

    /// <summary>The corridor from where the agent stands to its destination; a partial one ends at the reachable point nearest to it.</summary>
    private void Route()
    {
        bool complete = mesh!.FindCorridor(polygon, position, targetPolygon, target, AreaMask, corridor, out target);
        if (!complete) targetPolygon = corridor[^1];
        PathStatus = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>Drops the polygons already left behind and pulls the corners from here; plans afresh if pushed off the corridor.</summary>
    private void PullCorners()
    {
        if (!HasPath) return;
        int at = corridor.IndexOf(polygon);
        if (at < 0) Route();
        else if (at > 0) corridor.RemoveRange(0, at);
        mesh!.Corners(corridor, position, target, corners);
    }

    private Vector3 Steer()
    {
        if (!HasPath || corners.Count < 2) return Vector3.Zero;
        float remaining = RemainingDistance - StoppingDistance;
        if (remaining <= ArrivalTolerance) return Vector3.Zero;
        var towards = corners[1] - position;
        towards.Y = 0f;
        if (towards.LengthSquared() < 1e-10f) return Vector3.Zero;
        var direction = Vector3.Normalize(towards);
        // Brake so as to stop at the end: no faster than the speed from which the acceleration stops it there.
        float speed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * remaining));
        var obstacles = Runtime.Navigation.Obstacles;
        if (obstacles.Count == 0) return direction * speed;
        float look = MathF.Min(MathF.Max(Radius * 2f, speed * AvoidanceHorizon), remaining + Radius);
        foreach (float angle in SteeringAngles)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * GameMath.Deg2Rad));
            if (!Blocked(obstacles, position, position + turned * look)) return turned * speed;
        }
        return Vector3.Zero;
    }

    private bool Blocked(IReadOnlyList<NavMeshObstacle> obstacles, Vector3 from, Vector3 to)
    {
        for (int i = 0; i < obstacles.Count; i++)
            if (obstacles[i] is var o && o.IsActiveAndEnabled && o.SceneObject != SceneObject && o.Blocks(from, to, Radius)) return true;
        return false;
    }

    private void Move(Vector3 step, float remaining)
    {
        // The last leg ends where the agent is to stop, never past it.
        if (corners.Count == 2 && step.Length() > remaining) step *= MathF.Max(0f, remaining) / step.Length();
        polygon = mesh!.MoveAlongSurface(polygon, position, position + step, AreaMask, out position);
        Transform.Position = position;
        placed = Transform.Position;
    }

    private void Turn(float dt)
    {
        var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var facing = GameMath.Euler(0f, MathF.Atan2(flat.X, flat.Z) * GameMath.Rad2Deg, 0f);
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
    }
}
