using Jitter2.Collision.Shapes;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// The collider behind every shape in the world: by shape id for arbiters, which name their shapes only so; the
/// filters and queries, which run far more often, read it off the shape or its static body.
/// </summary>
internal sealed class ShapeOwners
{
    private readonly Dictionary<ulong, Collider> owners = [];

    public void Add(List<RigidBodyShape> shapes, Collider collider)
    {
        foreach (var shape in shapes) owners[shape.ShapeId] = collider;
    }

    public void Remove(List<RigidBodyShape> shapes)
    {
        foreach (var shape in shapes) owners.Remove(shape.ShapeId);
    }

    public bool TryGet(ulong shapeId, out Collider collider) => owners.TryGetValue(shapeId, out collider!);

    public static Collider? Of(object? proxy) => proxy switch
    {
        PartShape part => part.Collider,
        RigidBodyShape { RigidBody.Tag: Collider scenery } => scenery,
        _ => null,
    };
}
