using Jitter2.Collision.Shapes;

namespace GoldenHour.Engine.Physics;

/// <summary>The collider behind every shape in the world, by shape id (arbiters name their shapes only by id).</summary>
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

    public Collider? Of(object? proxy) => proxy is RigidBodyShape shape && owners.TryGetValue(shape.ShapeId, out var c) ? c : null;
}
