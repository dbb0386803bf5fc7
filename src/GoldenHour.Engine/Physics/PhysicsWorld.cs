using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// The runtime's physics, reached as <c>runtime.Physics</c>: the settings of the simulation, the layer collision matrix
/// and the scene queries. It steps once per physics tick, after the components' physics ticks, and then delivers the
/// trigger and contact callbacks. The Jitter2 world behind it is made when the first physics object appears and let go
/// when a scene load leaves it empty.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Queries skip this layer unless their mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly Runtime runtime;
    private readonly LayerMatrix layers = new();
    private readonly PhysicsEvents events = new();
    private Simulation? simulation;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int substeps = 1;
    private int solverIterations = 6;
    private int relaxationIterations = 4;
    private bool allowSleeping = true;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Scenes.Loaded += _ => ReleaseIfEmpty();
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            Configure();
        }
    }

    /// <summary>Sub-steps of the solver within one physics step.</summary>
    public int Substeps
    {
        get => substeps;
        set
        {
            substeps = Math.Max(1, value);
            Configure();
        }
    }

    public int SolverIterations
    {
        get => solverIterations;
        set
        {
            solverIterations = Math.Max(1, value);
            Configure();
        }
    }

    /// <summary>Iterations that settle velocities after the position correction.</summary>
    public int RelaxationIterations
    {
        get => relaxationIterations;
        set
        {
            relaxationIterations = Math.Max(0, value);
            Configure();
        }
    }

    /// <summary>Whether bodies at rest may fall asleep.</summary>
    public bool AllowSleeping
    {
        get => allowSleeping;
        set
        {
            allowSleeping = value;
            Configure();
        }
    }

    private Simulation Simulation
    {
        get
        {
            if (simulation is null)
            {
                simulation = new Simulation(layers, events, runtime.Log);
                Configure();
            }
            return simulation;
        }
    }

    /// <summary>Lets colliders on two layers pass through each other, or collide again.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => layers.Ignore(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => layers.IsIgnored(layerA, layerB);

    /// <summary>The layers that collide with <paramref name="layer"/>, as a layer mask.</summary>
    public int GetLayerCollisionMask(int layer) => layers.MaskOf(layer);

    /// <summary>The nearest collider on a ray; <paramref name="direction"/> need not be of unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.Collide)
    {
        hit = default;
        return Ready() && simulation!.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Every collider on a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.Collide) =>
        Ready() ? simulation!.Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers) : [];

    /// <summary>The first collider a sphere meets when swept along a ray; colliders it starts in do not count.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.Collide)
    {
        hit = default;
        return Ready() && simulation!.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Every collider that touches or lies in a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        TriggerInteraction triggers = TriggerInteraction.Collide) =>
        Ready() ? simulation!.Queries.OverlapSphere(center, radius, layerMask, triggers) : [];

    /// <summary>Every collider that touches or lies in a sphere, into <paramref name="results"/> (cleared first), for queries made every frame.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers,
        TriggerInteraction triggers = TriggerInteraction.Collide)
    {
        results.Clear();
        if (Ready()) simulation!.Queries.OverlapSphere(center, radius, layerMask, triggers, results);
    }

    internal void Add(RigidBody body) => Simulation.Add(body);
    internal void Remove(RigidBody body) => simulation?.Remove(body);
    internal void Add(Collider collider) => Simulation.Add(collider);
    internal void Remove(Collider collider) => simulation?.Remove(collider);
    internal void Reshape(Collider collider) => simulation?.Reshape(collider);
    internal void Add(WheelCollider wheel) => Simulation.Add(wheel);
    internal void Remove(WheelCollider wheel) => simulation?.Remove(wheel);
    internal void Add(Joint joint) => Simulation.Add(joint);
    internal void Remove(Joint joint) => simulation?.Remove(joint);
    internal void Reconnect(Joint joint) => simulation?.Reconnect(joint);

    /// <summary>One physics step, then the callbacks it raised.</summary>
    internal void Step(float dt)
    {
        simulation?.Step(dt, gravity);
        events.Deliver();
    }

    /// <summary>Takes in the colliders changed since the last step, so a query sees colliders made this frame.</summary>
    internal bool Ready()
    {
        simulation?.SyncShapes();
        return simulation is not null;
    }

    private void Configure()
    {
        if (simulation is null) return;
        var world = simulation.World;
        world.Gravity = gravity;
        world.SubstepCount = substeps;
        world.SolverIterations = (solverIterations, relaxationIterations);
        world.AllowDeactivation = allowSleeping;
    }

    /// <summary>Lets go of the simulation's native memory now, whatever is still in it.</summary>
    public void Dispose() => Release();

    private void ReleaseIfEmpty()
    {
        if (simulation is { IsEmpty: true }) Release();
    }

    private void Release()
    {
        simulation?.Dispose();
        simulation = null;
        events.Clear();
    }
}
