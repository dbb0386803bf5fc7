using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A simulated body. After every physics step its object takes the body's pose; a kinematic body instead follows its
/// object's pose and pushes what it meets. Colliders on the object and its descendants are its parts. Forces added
/// during a physics tick act in that tick's step: the body gathers them and hands them over as impulses just before it.
/// Damping defaults to none, so that a rolling vehicle keeps its speed unless something slows it.
/// </summary>
public sealed class RigidBody : Component
{
    private const float MinimumMass = 1e-4f;

    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    // Per kilogram, about the centre of mass, in the body's axes.
    private Matrix4x4 unitInertia = Matrix4x4.CreateScale(1f / 6f);
    private Vector3 impulse;
    private Vector3 momentAboutOrigin;
    private Vector3 angularImpulse;
    private Vector3 angularVelocityChange;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidBodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float linearDamping;
    private float angularDamping;
    private Vector3 stepStart;
    private Vector3 kinematicTarget;
    private Quaternion kinematicRotation;
    private double poseReadAt;
    private bool movedInPhysicsTick;
    private Quaternion? rotationDue;
    private float substepSpeed = 5f;
    private int substepsBelow = 1;
    private int substepsAbove = 1;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, MinimumMass);
            ApplyMass();
        }
    }

    /// <summary>
    /// The centre of mass relative to the object's origin, along its local axes, in metres. Found from the solid colliders
    /// until set; setting it keeps the object where it is and changes how forces turn the body.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMassSet && centerOfMass == value) return;
            centerOfMassSet = true;
            MoveCenterOfMass(value);
            MassDirty = true;
        }
    }

    public Vector3 WorldCenterOfMass =>
        Body is not null ? Body.Position : Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is null) return;
            Body.Velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about the world axes through the centre of mass.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>
    /// A kinematic body follows its object's transform, and its velocity is the one that motion implies; forces and
    /// contacts do not move it.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            WakeUp();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            bool localChanged = (value & LocalRotationLocks) != (constraints & LocalRotationLocks);
            constraints = value;
            if (Body is null) return;
            Body.AllowedMotion = AllowedMotion(value);
            if (!localChanged) return;
            ApplyMass();
            StopLockedTurning();
        }
    }

    /// <summary>Share of the speed lost per second; 0 keeps it.</summary>
    public float LinearDamping { get => linearDamping; set => linearDamping = MathF.Max(0f, value); }

    /// <summary>Share of the turning speed lost per second.</summary>
    public float AngularDamping { get => angularDamping; set => angularDamping = MathF.Max(0f, value); }

    /// <summary>Turning speed limit, radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>The fastest a body pushed out of an overlap moves apart, metres per second.</summary>
    public float MaxDepenetrationVelocity { get; set; } = 10f;

    /// <summary>Whether the world has put the body to rest; a sleeping body costs nothing until something wakes it.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    internal JBody? Body { get; private set; }
    internal List<ColliderBinding> Parts { get; } = [];
    internal List<WheelCollider> Wheels { get; } = [];
    internal bool MassDirty { get; set; }
    /// <summary>The transform version the body last wrote or read, to tell when game code moved the object.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>Wheel sub-steps per physics step at the body's current speed.</summary>
    internal int WheelSubsteps => Velocity.Length() < substepSpeed ? substepsBelow : substepsAbove;

    /// <summary>
    /// Turns a moving body to <paramref name="rotation"/> about its object's origin at the start of the next physics
    /// step, keeping its velocities; until then its object keeps the pose it shows. A turn of less than a ten-thousandth
    /// of a degree (about the rounding of a rotation read back as angles) is no move, so a body at rest can sleep.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        var turn = Quaternion.Inverse(Transform.Rotation) * rotation;
        if (new Vector3(turn.X, turn.Y, turn.Z).LengthSquared() < 1e-12f) return;
        rotationDue = Quaternion.Normalize(rotation);
    }

    public void Sleep()
    {
        if (Body is { IsActive: true } body) body.World.ForceSleepIsland(body.Island);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => impulse += ToImpulse(force, mode);

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A force at a world point, which also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var j = ToImpulse(force, mode);
        impulse += j;
        // Taken about the object's origin, so that a centre of mass moved later in the tick still gets the right turn.
        momentAboutOrigin += Vector3.Cross(position - Transform.Position, j);
    }

    /// <summary>A torque about the world axes; the mass-free modes change the turning speed directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float dt = Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: angularImpulse += torque * dt; break;
            case ForceMode.Impulse: angularImpulse += torque; break;
            case ForceMode.Acceleration: angularVelocityChange += torque * dt; break;
            default: angularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="position"/> that fades to nothing at <paramref name="radius"/> (a radius of 0
    /// reaches everywhere at full strength); the upwards modifier lowers the centre for the direction, lifting the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = WorldCenterOfMass;
        float distance = Vector3.Distance(centre, position);
        if (radius > 0f && distance > radius) return;
        var away = centre - (position - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>The velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Body is not null ? BodyMath.PointVelocity(Body, worldPoint) : Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// How many sub-steps the body's wheels take per physics step: <paramref name="stepsBelow"/> under
    /// <paramref name="speedThreshold"/> (m/s), <paramref name="stepsAbove"/> from it.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        substepSpeed = speedThreshold;
        substepsBelow = Math.Max(1, stepsBelow);
        substepsAbove = Math.Max(1, stepsAbove);
    }

    /// <summary>Sets up a new Jitter body with this component's state, at the object's pose.</summary>
    internal void Bind(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedMotion(constraints);
        body.Orientation = Transform.Rotation;
        body.Position = Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        ApplyMass();
        RecordPose();
        poseReadAt = Time.GameTime;
        Transform.Changed += NoteMove;
    }

    internal void Unbind()
    {
        if (Body is null) return;
        Transform.Changed -= NoteMove;
        velocity = Body.Velocity;
        angularVelocity = Body.AngularVelocity;
        Body = null;
    }

    /// <summary>Centre of mass and inertia again after parts came or went.</summary>
    internal void UpdateMassProperties()
    {
        MassDirty = false;
        var (centroid, inertia) = MassProperties.Of(Parts);
        var centre = centerOfMassSet ? centerOfMass : centroid;
        unitInertia = inertia + MassProperties.Offset(1f, centre - centroid);
        MoveCenterOfMass(centre);
        ApplyMass();
    }

    /// <summary>
    /// Takes over a pose that game code gave the object since the last step. A kinematic body moves with the speed of
    /// that motion: over one step when it was moved in a physics tick (or by a body above it), otherwise over the
    /// frames since the last step, since animation and frame ticks move it once a frame whatever the steps do.
    /// </summary>
    internal void FollowTransform(float dt)
    {
        if (Body is null) return;
        bool moved = Transform.Version != PoseVersion;
        if (isKinematic)
        {
            kinematicRotation = Transform.Rotation;
            kinematicTarget = Transform.Position + Vector3.Transform(centerOfMass, kinematicRotation);
            float over = movedInPhysicsTick ? dt : (float)(Time.GameTime - poseReadAt);
            if (moved && over > 0f)
            {
                Body.Velocity = (kinematicTarget - (Vector3)Body.Position) / over;
                Body.AngularVelocity = BodyMath.AngularVelocity(Body.Orientation, kinematicRotation, over);
                WakeUp();
            }
            else Body.Velocity = Body.AngularVelocity = Vector3.Zero;
        }
        else if (moved)
        {
            Body.Orientation = Transform.Rotation;
            Body.Position = Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);
            WakeUp();
        }
        else if (rotationDue is { } turned)
        {
            Body.Orientation = turned;
            Body.Position = Transform.Position + Vector3.Transform(centerOfMass, turned);
            WakeUp();
        }
        rotationDue = null;
        PoseVersion = Transform.Version;
        poseReadAt = Time.GameTime;
        movedInPhysicsTick = false;
    }

    /// <summary>Hands the gathered forces to the body, just before the step.</summary>
    internal void BeginStep(float dt)
    {
        if (Body is null) return;
        Body.Damping = (GameMath.Clamp01(linearDamping * dt), GameMath.Clamp01(angularDamping * dt));
        if (!isKinematic && (impulse != Vector3.Zero || momentAboutOrigin != Vector3.Zero || angularImpulse != Vector3.Zero || angularVelocityChange != Vector3.Zero))
        {
            var turn = angularImpulse + momentAboutOrigin - Vector3.Cross((Vector3)Body.Position - Transform.Position, impulse);
            Body.ApplyImpulse(impulse);
            Body.AngularVelocity = (Vector3)Body.AngularVelocity + Jitter2.LinearMath.JVector.Transform(turn, Body.Data.InverseInertiaWorld) + angularVelocityChange;
            WakeUp();
        }
        impulse = momentAboutOrigin = angularImpulse = angularVelocityChange = Vector3.Zero;
        // Whatever set the turning speed directly, the body still may not turn about its locked axes.
        if ((constraints & LocalRotationLocks) != 0) StopLockedTurning();
        Vector3 w = Body.AngularVelocity;
        float limit = MathF.Max(0f, MaxAngularVelocity);
        if (w.LengthSquared() > limit * limit) Body.AngularVelocity = w * (limit / w.Length());
        stepStart = Body.Position;
    }

    /// <summary>Limits how fast an overlap pushed the body out, then moves the object to the body's pose.</summary>
    internal void EndStep(float dt)
    {
        if (Body is null) return;
        if (isKinematic)
        {
            Body.Position = kinematicTarget;
            Body.Orientation = kinematicRotation;
            return;
        }
        if (!Body.IsActive)
        {
            // Asleep, it is at rest, whatever the wheels pushed into it before the world put it to sleep.
            ref var data = ref Body.Data;
            data.Velocity = data.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            return;
        }
        // Jitter moves bodies out of overlaps directly, beyond what their velocity explains; cap that part.
        var expected = stepStart + (Vector3)Body.Velocity * dt;
        var push = (Vector3)Body.Position - expected;
        float cap = MathF.Max(0f, MaxDepenetrationVelocity) * dt;
        if (push.LengthSquared() > cap * cap) Body.Position = expected + push * (cap / push.Length());
        Quaternion rotation = Body.Orientation;
        Transform.SetPositionAndRotation((Vector3)Body.Position - Vector3.Transform(centerOfMass, rotation), rotation);
        RecordPose();
    }

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable() => Runtime.Physics.Remove(this);

    private void RecordPose() => PoseVersion = Transform.Version;

    private void NoteMove() => movedInPhysicsTick |= Time.InPhysicsTick;

    /// <summary>Moves the centre of mass without moving the object: the shapes shift back as the body's position shifts on.</summary>
    private void MoveCenterOfMass(Vector3 centre)
    {
        var shift = centre - centerOfMass;
        centerOfMass = centre;
        if (Body is null) return;
        Body.Position = (Vector3)Body.Position + Vector3.Transform(shift, Body.Orientation);
        foreach (var part in Parts)
            if (part.Placement is { } placement) placement.Translation = part.Offset - centre;
    }

    private void ApplyMass()
    {
        if (Body is null) return;
        var inertia = unitInertia * mass;
        if ((constraints & LocalRotationLocks) == 0)
        {
            Body.SetMassInertia(MassProperties.ToJitter(inertia), mass);
            return;
        }
        // No push can turn the body about a locked axis of its own: that row and column of the inverse inertia are 0,
        // and the free axes keep the inverse of their own part of the inertia.
        Span<bool> locked = [constraints.HasFlag(RigidBodyConstraints.FreezeLocalRotationX),
            constraints.HasFlag(RigidBodyConstraints.FreezeLocalRotationY), constraints.HasFlag(RigidBodyConstraints.FreezeLocalRotationZ)];
        for (int i = 0; i < 3; i++)
        {
            if (!locked[i]) continue;
            for (int j = 0; j < 3; j++) inertia[i, j] = inertia[j, i] = i == j ? 1f : 0f;
        }
        Matrix4x4.Invert(inertia with { M44 = 1f }, out var inverse);
        for (int i = 0; i < 3; i++)
            if (locked[i]) inverse[i, i] = 0f;
        Body.SetMassInertia(MassProperties.ToJitter(inverse), 1f / mass, setAsInverse: true);
    }

    /// <summary>
    /// Takes away any turning about the locked axes of the body's own frame. Written into its state, as a setter would
    /// count as activity and keep a resting body from ever falling asleep.
    /// </summary>
    private void StopLockedTurning()
    {
        if (Body is null) return;
        ref var data = ref Body.Data;
        Quaternion orientation = Body.Orientation;
        var spin = Vector3.Transform((Vector3)data.AngularVelocity, Quaternion.Inverse(orientation));
        var kept = spin;
        if (constraints.HasFlag(RigidBodyConstraints.FreezeLocalRotationX)) kept.X = 0f;
        if (constraints.HasFlag(RigidBodyConstraints.FreezeLocalRotationY)) kept.Y = 0f;
        if (constraints.HasFlag(RigidBodyConstraints.FreezeLocalRotationZ)) kept.Z = 0f;
        if (kept != spin) data.AngularVelocity = Vector3.Transform(kept, orientation);
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * Time.FixedDeltaTime,
        ForceMode.Acceleration => force * (mass * Time.FixedDeltaTime),
        ForceMode.Impulse => force,
        _ => force * mass,
    };

    private const RigidBodyConstraints LocalRotationLocks =
        RigidBodyConstraints.FreezeLocalRotationX | RigidBodyConstraints.FreezeLocalRotationY | RigidBodyConstraints.FreezeLocalRotationZ;

    private static MotionAxes AllowedMotion(RigidBodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if (frozen.HasFlag(RigidBodyConstraints.FreezePositionX)) allowed &= ~MotionAxes.LinearX;
        if (frozen.HasFlag(RigidBodyConstraints.FreezePositionY)) allowed &= ~MotionAxes.LinearY;
        if (frozen.HasFlag(RigidBodyConstraints.FreezePositionZ)) allowed &= ~MotionAxes.LinearZ;
        if (frozen.HasFlag(RigidBodyConstraints.FreezeRotationX)) allowed &= ~MotionAxes.AngularX;
        if (frozen.HasFlag(RigidBodyConstraints.FreezeRotationY)) allowed &= ~MotionAxes.AngularY;
        if (frozen.HasFlag(RigidBodyConstraints.FreezeRotationZ)) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
