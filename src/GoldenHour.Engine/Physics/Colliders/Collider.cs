using System.Numerics;
using GoldenHour.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Without a rigid body on the object or an ancestor it is static scenery; under a
/// rigid body it is a part of that body. A trigger pushes nothing and reports overlaps instead. The object's layer
/// decides, through the layer matrix, what the collider meets. Changes reach the world at the next physics step or query.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent of a shape, so that a zero size still gives a valid shape.</summary>
    private const float MinimumExtent = 1e-3f;

    private bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Reshape();
        }
    }

    /// <summary>The surface; none means <see cref="PhysicsMaterial.Default"/>. Read when a contact starts.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The rigid body this collider is a part of; none for static scenery, or before the world has seen it.</summary>
    public RigidBody? AttachedRigidBody => Binding?.Owner;

    /// <summary>
    /// The world box around the collider's shapes where the physics world last placed them (a moving body's box may
    /// reach ahead along its motion), counting changes made this frame; a point at the object while it is disabled.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (IsActiveAndEnabled) Runtime.Physics.Ready();
            if (Binding is not { Shapes.Count: > 0 } binding) return new Bounds(Transform.Position, Transform.Position);
            var box = binding.Shapes[0].WorldBoundingBox;
            var bounds = new Bounds((Vector3)box.Min, (Vector3)box.Max);
            for (int i = 1; i < binding.Shapes.Count; i++)
            {
                box = binding.Shapes[i].WorldBoundingBox;
                bounds = bounds.Encapsulate(new Bounds((Vector3)box.Min, (Vector3)box.Max));
            }
            return bounds;
        }
    }

    internal PhysicsMaterial Surface => Material ?? PhysicsMaterial.Default;
    internal ColliderBinding? Binding { get; set; }
    internal int Id { get; set; }

    /// <summary>Where the shape's origin lies in the object's local space.</summary>
    internal virtual Vector3 ShapeOrigin => Vector3.Zero;

    /// <summary>Whether the collider is a triangle surface, which only static scenery can be.</summary>
    internal virtual bool IsConcave => false;

    /// <summary>The convex shape in the object's axes, sized by the object's scale; none when there is nothing to collide with.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>The triangles of a concave collider, in the object's axes sized by its scale.</summary>
    internal virtual List<RigidBodyShape> CreateTriangles(Vector3 scale) => [];

    protected static float Extent(float length) => MathF.Max(MathF.Abs(length), MinimumExtent);

    /// <summary>Rebuilds the shape before the next step after a change of size or kind.</summary>
    /// <summary>Sets a field that shapes the collider, rebuilding the shape only when the value changes.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Reshape();
    }

    protected void Reshape()
    {
        if (IsActiveAndEnabled) Runtime.Physics.Reshape(this);
    }

    protected sealed override void OnEnable() => Runtime.Physics.Add(this);

    protected sealed override void OnDisable() => Runtime.Physics.Remove(this);
}
