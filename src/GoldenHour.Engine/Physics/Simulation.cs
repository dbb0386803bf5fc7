using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// The Jitter2 world behind a <see cref="PhysicsWorld"/>, with the engine's bodies, colliders and wheels in it. Changes
/// made between steps (colliders enabled, resized, moved by game code) are taken over before the next step or query.
/// </summary>
internal sealed class Simulation : IDisposable
{
    // Jitter's regular solver order follows memory and hash order, so the same run could end differently each time.
    private readonly World world = new() { SolveMode = SolveMode.Deterministic };
    private readonly Log log;
    private readonly ShapeOwners owners = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly HashSet<Collider> colliders = [];
    private readonly HashSet<ColliderBinding> moved = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<WheelCollider> wheels = [];
    private readonly List<Joint> joints = [];
    private readonly JointedPairs jointedPairs = new();
    private readonly HashSet<Collider> dirty = [];
    private readonly List<Collider> scratch = [];
    private bool wheelsDirty;
    private bool followingBodies;
    private int nextId;

    public Simulation(LayerMatrix layers, PhysicsEvents events, Log log)
    {
        this.log = log;
        triggers = new TriggerTracker(events, layers);
        contacts = new ContactTracker(owners, events);
        var rules = new CollisionRules(layers, triggers, jointedPairs, world.NarrowPhaseFilter);
        world.DynamicTree.Filter = CollisionRules.MayPair;
        world.BroadPhaseFilter = rules;
        world.NarrowPhaseFilter = rules;
        Queries = new SceneQueries(world, layers);
    }

    public SceneQueries Queries { get; }
    public World World => world;
    public bool IsEmpty => colliders.Count == 0 && bodies.Count == 0 && wheels.Count == 0 && joints.Count == 0;

    public void Add(RigidBody rigidBody)
    {
        var body = world.CreateRigidBody();
        body.BeginCollide += arbiter => contacts.Begin(arbiter, body);
        body.EndCollide += arbiter => contacts.End(arbiter, body);
        rigidBody.Bind(body);
        // Parents before children: a body writing its pose moves the objects below it, so nested bodies write after.
        int depth = Depth(rigidBody.Transform);
        int index = bodies.FindIndex(other => Depth(other.Transform) > depth);
        bodies.Insert(index < 0 ? bodies.Count : index, rigidBody);
        // Colliders below become its parts, unless a nearer rigid body holds them.
        foreach (var collider in rigidBody.SceneObject.GetComponentsInChildren<Collider>())
            if (colliders.Contains(collider)) dirty.Add(collider);
        wheelsDirty = true;
    }

    public void Remove(RigidBody rigidBody)
    {
        if (rigidBody.Body is not { } body) return;
        foreach (var joint in joints)
            if (joint.Holds(body)) joint.Disconnect(world, jointedPairs);
        foreach (var part in rigidBody.Parts.ToArray())
        {
            Detach(part.Collider);
            dirty.Add(part.Collider);
        }
        rigidBody.Unbind();
        world.Remove(body);
        bodies.Remove(rigidBody);
        wheelsDirty = true;
    }

    public void Add(Collider collider)
    {
        // A new id for every entry, so a collider that comes back never shares an id with one made meanwhile.
        collider.Id = ++nextId;
        colliders.Add(collider);
        dirty.Add(collider);
    }

    public void Remove(Collider collider)
    {
        Detach(collider);
        colliders.Remove(collider);
        dirty.Remove(collider);
    }

    public void Reshape(Collider collider)
    {
        if (colliders.Contains(collider)) dirty.Add(collider);
    }

    public void Add(WheelCollider wheel)
    {
        wheels.Add(wheel);
        wheelsDirty = true;
    }

    public void Remove(WheelCollider wheel)
    {
        wheels.Remove(wheel);
        wheel.AttachedRigidBody?.Wheels.Remove(wheel);
        wheel.AttachedRigidBody = null;
    }

    public void Add(Joint joint) => joints.Add(joint);

    public void Remove(Joint joint)
    {
        joint.Disconnect(world, jointedPairs);
        joints.Remove(joint);
    }

    /// <summary>Lets go of a joint whose settings changed; it takes hold again at the next sync.</summary>
    public void Reconnect(Joint joint) => joint.Disconnect(world, jointedPairs);

    /// <summary>Builds the shapes of new and changed colliders, then the mass of the bodies they changed, then the joints.</summary>
    public void Sync()
    {
        SyncShapes();
        foreach (var body in bodies)
            if (body.MassDirty) body.UpdateMassProperties();
        if (wheelsDirty) AssignWheels();
        foreach (var joint in joints) joint.Sync(world, jointedPairs);
    }

    /// <summary>Builds the shapes of new and changed colliders: all a query needs, and cheap when nothing changed.</summary>
    public void SyncShapes()
    {
        if (dirty.Count > 0)
        {
            scratch.AddRange(dirty);
            dirty.Clear();
            // In the order the colliders came, not the set's hash order, so that a run repeats exactly.
            scratch.Sort((x, y) => x.Id.CompareTo(y.Id));
            foreach (var collider in scratch)
            {
                Detach(collider);
                if (colliders.Contains(collider)) Attach(collider);
            }
            scratch.Clear();
        }
    }

    /// <summary>One physics step: the game's moves and forces in, the world stepped, the poses and events out.</summary>
    public void Step(float dt, Vector3 gravity)
    {
        foreach (var body in bodies) body.FollowTransform(dt);
        FindMovedColliders();
        Sync();
        foreach (var body in bodies) body.BeginStep(dt);
        SimulateWheels(dt, gravity.Length());
        world.Step(dt, multiThread: false);
        // The bodies carry their parts along; that is no move of a part within its body.
        followingBodies = true;
        foreach (var body in bodies) body.EndStep(dt);
        followingBodies = false;
        triggers.EndStep();
        contacts.EndStep();
    }

    public void Dispose() => world.Dispose();

    private void Attach(Collider collider)
    {
        var owner = OwnerOf(collider.SceneObject);
        var frame = owner?.Transform ?? collider.Transform;
        var (offset, rotation, scale) = Placement(collider, frame);
        ColliderBinding? binding = owner is null ? AttachStatic(collider, offset, scale) : AttachPart(collider, owner, offset, rotation, scale);
        if (binding is null)
        {
            log.Warning($"collider {collider.Name}: its shape is empty, so it collides with nothing");
            return;
        }
        binding.Moved = () =>
        {
            if (!followingBodies) moved.Add(binding);
        };
        binding.Transform.Changed += binding.Moved;
        owners.Add(binding.Shapes, collider);
        collider.Binding = binding;
    }

    private ColliderBinding? AttachStatic(Collider collider, Vector3 offset, Vector3 scale)
    {
        var shape = collider.IsConcave ? null : collider.CreateShape(scale);
        List<RigidBodyShape> shapes = collider.IsConcave ? collider.CreateTriangles(scale)
            : shape is null ? []
            : [offset.LengthSquared() > 1e-12f ? new TransformedShape(shape, offset) : shape];
        if (shapes.Count == 0) return null;
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        body.Position = collider.Transform.Position;
        body.Orientation = collider.Transform.Rotation;
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        return new ColliderBinding(collider, body, null, shapes) { Shape = shape, Offset = offset };
    }

    private ColliderBinding? AttachPart(Collider collider, RigidBody owner, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (collider.IsConcave) log.Warning($"collider {collider.Name}: a moving body cannot hold a triangle surface; it collides as its hull");
        if (collider.CreateShape(scale) is not { } shape) return null;
        var placement = new PartShape(shape, offset - owner.CenterOfMass, JMatrix.CreateFromQuaternion(rotation), collider);
        owner.Body!.AddShape(placement, MassInertiaUpdateMode.Preserve);
        var binding = new ColliderBinding(collider, owner.Body, owner, [placement])
        {
            Shape = shape, Placement = placement, Offset = offset, Rotation = rotation,
        };
        owner.Parts.Add(binding);
        owner.MassDirty = true;
        return binding;
    }

    private void Detach(Collider collider)
    {
        if (collider.Binding is not { } binding) return;
        triggers.Forget(collider);
        contacts.Forget(collider);
        owners.Remove(binding.Shapes);
        if (binding.Owner is null) world.Remove(binding.Body);
        else
        {
            binding.Body.RemoveShapes(binding.Shapes, MassInertiaUpdateMode.Preserve);
            binding.Owner.Parts.Remove(binding);
            binding.Owner.MassDirty = true;
        }
        binding.Transform.Changed -= binding.Moved;
        moved.Remove(binding);
        collider.Binding = null;
    }

    /// <summary>
    /// Colliders whose transform game code changed: static ones are rebuilt where they now are; a part is rebuilt only
    /// if it moved within its body (a body moving as a whole carries its parts).
    /// </summary>
    private void FindMovedColliders()
    {
        foreach (var binding in moved)
        {
            if (binding.Owner is { } owner)
            {
                var (offset, rotation, _) = Placement(binding.Collider, owner.Transform);
                if (Vector3.DistanceSquared(offset, binding.Offset) < 1e-10f && MathF.Abs(Quaternion.Dot(rotation, binding.Rotation)) > 1f - 1e-7f)
                    continue;
            }
            dirty.Add(binding.Collider);
        }
        moved.Clear();
    }

    private void SimulateWheels(float dt, float gravity)
    {
        foreach (var owner in bodies)
        {
            if (owner.Wheels.Count == 0 || owner.Body is not { } body) continue;
            if (!body.IsActive)
            {
                // A sleeping car stays asleep until a wheel is driven.
                foreach (var wheel in owner.Wheels)
                    if (wheel.MotorTorque != 0f) owner.WakeUp();
                continue;
            }
            ShareSprungMass(owner);
            foreach (var wheel in owner.Wheels) wheel.Probe(body, gravity, Queries);
            int substeps = owner.WheelSubsteps;
            float h = dt / substeps;
            for (int step = 0; step < substeps; step++)
            {
                foreach (var wheel in owner.Wheels) wheel.Suspend(body, h);
                foreach (var wheel in owner.Wheels) wheel.Grip(body, h);
            }
            foreach (var wheel in owner.Wheels) wheel.Finish(dt);
        }
    }

    private static void ShareSprungMass(RigidBody owner)
    {
        int count = owner.Wheels.Count;
        Span<Vector2> points = count <= 16 ? stackalloc Vector2[count] : new Vector2[count];
        Span<float> loads = count <= 16 ? stackalloc float[count] : new float[count];
        var toBody = Quaternion.Inverse(owner.Transform.Rotation);
        var centre = owner.WorldCenterOfMass;
        for (int i = 0; i < count; i++)
        {
            var local = Vector3.Transform(owner.Wheels[i].Transform.Position - centre, toBody);
            points[i] = new Vector2(local.X, local.Z);
        }
        SprungMass.Share(points, owner.Mass, loads);
        for (int i = 0; i < count; i++) owner.Wheels[i].SprungMass = loads[i];
    }

    private void AssignWheels()
    {
        wheelsDirty = false;
        foreach (var body in bodies) body.Wheels.Clear();
        foreach (var wheel in wheels)
        {
            wheel.AttachedRigidBody = OwnerOf(wheel.SceneObject);
            wheel.AttachedRigidBody?.Wheels.Add(wheel);
        }
    }

    private static int Depth(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    /// <summary>The nearest rigid body in the world on the object or an ancestor.</summary>
    private static RigidBody? OwnerOf(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (obj.GetComponent<RigidBody>() is { Body: not null } body) return body;
        return null;
    }

    /// <summary>A collider's shape origin and axes in a frame (position and rotation, no scale), and its object's scale.</summary>
    private static (Vector3 Offset, Quaternion Rotation, Vector3 Scale) Placement(Collider collider, Transform frame)
    {
        var t = collider.Transform;
        var toFrame = Quaternion.Inverse(frame.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(collider.ShapeOrigin) - frame.Position, toFrame);
        var rotation = Quaternion.Normalize(toFrame * t.Rotation);
        var m = t.LocalToWorld;
        var scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        return (offset, rotation, scale);
    }
}
