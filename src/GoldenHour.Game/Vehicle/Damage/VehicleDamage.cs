using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Bindings;

namespace Brisk;

/// <summary>
/// Dents the vehicle where it hits something: the vertices of its visible meshes and of its collision meshes (so the
/// body collides as it looks) give way around the impact, and loose parts (bumpers, doors, lamps) are pushed and
/// twisted. A repair brings everything back, gradually (the repair key or the player's binding of it, or
/// <see cref="Repair"/>) or at once (<see cref="RepairImmediate"/>, also when the component is switched off). Denting
/// and rebuilding a collision mesh happen on impacts only.
/// </summary>
public sealed class VehicleDamage : Component
{
    // The impact's strength (m/s) in metres of push: 25 m/s, some 90 km/h, gives half a metre.
    private const float PushPerSpeed = 0.02f;
    // A part twisted by 45 degrees counts as much damage as one pushed by a metre.
    private const float TwistPerDamage = 45f;
    // Repair turns a part back this many degrees for each metre it moves a vertex.
    private const float TurnPerMetre = 50f;

    public MeshRenderer[] meshes = [];
    public MeshCollider[] colliders = [];
    public Transform[] nodes = [];
    /// <summary>m/s; slower impacts do nothing.</summary>
    public float minVelocity = 1f;
    public float multiplier = 1f;
    /// <summary>Metres around the impact within which vertices and parts move.</summary>
    public float damageRadius = 1f;
    /// <summary>Furthest, in metres, a vertex or part may get from its rest place.</summary>
    public float maxDisplacement = 0.5f;
    /// <summary>Metres of ragged crumple added to what moves.</summary>
    public float maxVertexFracture = 0.1f;
    /// <summary>Metres around the impact within which parts are twisted.</summary>
    public float nodeDamageRadius = 0.5f;
    /// <summary>Largest twist per axis in one impact, degrees.</summary>
    public float maxNodeRotation = 14f;
    /// <summary>Degrees of twist at the impact point.</summary>
    public float nodeRotationRate = 10f;
    /// <summary>m/s at which a repair moves things back.</summary>
    public float vertexRepairRate = 0.1f;
    public bool enableRepairKey = true;
    public Key repairKey = Key.R;

    private VehicleController m_vehicle = null!;
    private RigidBody? m_rigidbody;
    private Vector3[][] m_originalMeshes = [];
    private Vector3[][] m_originalColliders = [];
    private Vector3[] m_originalNodePositions = [];
    private Quaternion[] m_originalNodeRotations = [];
    private bool m_ownMeshes;
    // Whether any mesh changed since the last restore, which is otherwise left out.
    private bool m_dented;
    private bool m_repairing;
    private float m_meshDamage;
    private float m_colliderDamage;
    private float m_nodeDamage;

    /// <summary>
    /// Raised for every impact that dents, with its strength (m/s) and where it struck: what a crash sound, sparks or a
    /// shaking camera would follow.
    /// </summary>
    public event Action<float, Vector3>? Impact;

    public bool isRepairing => m_repairing;
    /// <summary>How far the visible meshes' vertices were pushed, impact after impact.</summary>
    public float meshDamage => m_meshDamage;
    /// <summary>How far the collision meshes' vertices were pushed by the last impact.</summary>
    public float colliderDamage => m_colliderDamage;
    public float nodeDamage => m_nodeDamage;

    /// <summary>The furthest any visible vertex or part now is from its rest place, in metres.</summary>
    public float LargestDisplacement
    {
        get
        {
            float most = 0f;
            for (int i = 0; i < meshes.Length; i++) most = MathF.Max(most, Dents.Largest(meshes[i].Mesh!.Vertices, m_originalMeshes[i]));
            for (int i = 0; i < nodes.Length; i++)
                most = MathF.Max(most, Vector3.Distance(nodes[i].LocalPosition, m_originalNodePositions[i]));
            return most;
        }
    }

    /// <summary><see cref="repairKey"/> and the repair's pad button, or what the player bound the repair to instead.</summary>
    private InputBinding RepairKeys =>
        Runtime.Input.Bindings.Resolve(ControlCatalog.Repair.Name, ControlCatalog.Repair.Default with { Key = repairKey });

    public void Repair() => m_repairing = true;

    public void RepairImmediate()
    {
        Restore();
        m_repairing = false;
        m_meshDamage = m_colliderDamage = m_nodeDamage = 0f;
    }

    protected override void OnEnable()
    {
        m_vehicle = SceneObject.RequireComponent<VehicleController>();
        m_rigidbody = GetComponent<RigidBody>();
        m_vehicle.processContacts = true;
        m_vehicle.onImpact += OnImpact;

        // Each visible mesh is this vehicle's own, so denting it dents no other.
        if (!m_ownMeshes)
            foreach (var holder in meshes)
                if (holder.Mesh is { } shared) holder.Mesh = shared.Copy();
        m_ownMeshes = true;
        m_originalMeshes = RestShapes([.. meshes.Select(h => h.Mesh)], meshes, "A mesh is missing!", "Mesh damage disabled.");
        if (m_originalMeshes.Length < meshes.Length) meshes = [];
        m_originalColliders = RestShapes([.. colliders.Select(c => c.Mesh)], colliders, "A mesh collider is missing!",
            "Collider damage disabled.");
        if (m_originalColliders.Length < colliders.Length) colliders = [];
        m_originalNodePositions = [.. nodes.Select(n => n.LocalPosition)];
        m_originalNodeRotations = [.. nodes.Select(n => n.LocalRotation)];
        m_repairing = false;
        m_meshDamage = m_colliderDamage = m_nodeDamage = 0f;
    }

    /// <summary>
    /// The undamaged vertices of every mesh, each mesh marked as one that changes; none at all, with a warning, when one
    /// of them is missing.
    /// </summary>
    private Vector3[][] RestShapes(Mesh?[] shapes, Component[] holders, string missing, string disabled)
    {
        for (int i = 0; i < shapes.Length; i++)
        {
            if (shapes[i] is not null) continue;
            Runtime.Log.Warning($"{Name}: {missing} ({holders[i].Name}) {disabled}");
            return [];
        }
        foreach (var mesh in shapes) mesh!.Dynamic = true;
        return [.. shapes.Select(mesh => mesh!.Vertices.ToArray())];
    }

    protected override void OnDisable()
    {
        m_vehicle.onImpact -= OnImpact;
        RepairImmediate();
    }

    protected override void FrameTick()
    {
        if (enableRepairKey && RepairKeys.WentDown(Runtime.Input)) m_repairing = true;
        if (!m_repairing) return;
        float step = vertexRepairRate * Time.FrameDeltaTime;
        bool done = true;
        for (int i = 0; i < meshes.Length; i++)
        {
            var mesh = meshes[i].Mesh!;
            done &= Dents.Mend(mesh.Vertices, m_originalMeshes[i], step);
            Changed(mesh);
        }
        for (int i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            node.LocalPosition = GameMath.MoveTowards(node.LocalPosition, m_originalNodePositions[i], step);
            node.LocalRotation = GameMath.RotateTowards(node.LocalRotation, m_originalNodeRotations[i], step * TurnPerMetre);
            done &= Vector3.Distance(node.LocalPosition, m_originalNodePositions[i]) < Dents.Mended
                    && GameMath.AngleBetween(node.LocalRotation, m_originalNodeRotations[i]) < Dents.Mended;
        }
        // The collision meshes come back in one step, at the end.
        if (done) RepairImmediate();
    }

    private void OnImpact() => Hit(m_vehicle.localImpactVelocity, m_vehicle.localImpactPosition);

    /// <summary>
    /// Dents the vehicle for an impact of <paramref name="v"/> (its own velocity against what it met) at a point, both in
    /// its own frame.
    /// </summary>
    internal void Hit(Vector3 v, Vector3 localPosition)
    {
        if (v.LengthSquared() <= minVelocity * minVelocity) return;
        // The impact's velocity is this vehicle's against what it met, so the body gives way the other way.
        var push = -Transform.TransformDirection(v) * (multiplier * PushPerSpeed);
        var point = Transform.TransformPoint(localPosition);
        var crumple = new CrumpleField(Runtime.Random);
        for (int i = 0; i < meshes.Length; i++)
            m_meshDamage += DeformMesh(meshes[i].Mesh!, m_originalMeshes[i], meshes[i].Transform, point, push, crumple);
        m_colliderDamage = DeformColliders(point, push, crumple);
        m_dented = true;
        for (int i = 0; i < nodes.Length; i++)
            m_nodeDamage += DeformNode(nodes[i], m_originalNodePositions[i], point, push * 0.5f);
        Impact?.Invoke(v.Length(), point);
    }

    private float DeformMesh(Mesh mesh, Vector3[] rest, Transform frame, Vector3 point, Vector3 push, in CrumpleField crumple)
    {
        float damage = Dents.Dent(mesh.Vertices, rest, frame.InverseTransformPoint(point), frame.InverseTransformDirection(push), crumple,
            maxVertexFracture, damageRadius, maxDisplacement);
        Changed(mesh);
        return damage;
    }

    /// <summary>Gives each collider a dented copy of its collision mesh; the body's centre of mass stays where it was.</summary>
    private float DeformColliders(Vector3 point, Vector3 push, in CrumpleField crumple)
    {
        if (colliders.Length == 0) return 0f;
        var centre = m_rigidbody?.CenterOfMass;
        float total = 0f;
        for (int i = 0; i < colliders.Length; i++)
        {
            var mesh = colliders[i].Mesh!.Copy();
            total += DeformMesh(mesh, m_originalColliders[i], colliders[i].Transform, point, push, crumple);
            colliders[i].Mesh = mesh;
        }
        if (centre is { } c) m_rigidbody!.CenterOfMass = c;
        return total;
    }

    /// <summary>Pushes a part near the impact and twists one nearer still; returns how much it took.</summary>
    private float DeformNode(Transform node, Vector3 rest, Vector3 point, Vector3 push)
    {
        float d = Vector3.Distance(point, node.Position);
        float ratio = (damageRadius - d) / damageRadius;
        float damage = 0f;
        var random = Runtime.Random;
        if (d < damageRadius)
        {
            var delta = push * ratio + CrumpleField.RandomUnit(random) * maxVertexFracture;
            node.Position += delta;
            var offset = node.LocalPosition - rest;
            if (offset.Length() > maxDisplacement) node.LocalPosition = rest + Vector3.Normalize(offset) * maxDisplacement;
            damage = delta.Length();
        }
        if (d < nodeDamageRadius)
        {
            var angles = GameMath.EulerAngles(node.LocalRotation);
            var twist = CrumpleField.RandomUnit(random) * (ratio * nodeRotationRate);
            twist = Vector3.Clamp(twist, new Vector3(-maxNodeRotation), new Vector3(maxNodeRotation));
            node.LocalRotation = GameMath.Euler(angles + twist);
            damage += twist.Length() / TwistPerDamage;
        }
        return damage;
    }

    private void Restore()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i].LocalPosition = m_originalNodePositions[i];
            nodes[i].LocalRotation = m_originalNodeRotations[i];
        }
        if (!m_dented) return;
        m_dented = false;
        for (int i = 0; i < meshes.Length; i++)
        {
            var mesh = meshes[i].Mesh!;
            m_originalMeshes[i].CopyTo(mesh.Vertices, 0);
            Changed(mesh);
        }
        if (colliders.Length == 0) return;
        var centre = m_rigidbody?.CenterOfMass;
        for (int i = 0; i < colliders.Length; i++)
        {
            var mesh = colliders[i].Mesh!.Copy();
            m_originalColliders[i].CopyTo(mesh.Vertices, 0);
            Changed(mesh);
            colliders[i].Mesh = mesh;
        }
        if (centre is { } c) m_rigidbody!.CenterOfMass = c;
    }

    private static void Changed(Mesh mesh)
    {
        mesh.RecalculateNormals();
        mesh.MarkChanged();
    }
}
