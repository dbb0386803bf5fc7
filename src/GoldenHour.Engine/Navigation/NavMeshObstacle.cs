using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// Something agents steer round while it is active: an upright cylinder or a box on its object, in the object's
/// local space. It does not cut the mesh; paths still run through it and agents go round it on the way.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>How far below an agent's feet and above them an obstacle still stands in its way.</summary>
    private const float BelowFeet = 0.5f, AgentHeight = 2f;

    public NavMeshObstacleShape Shape { get; set; } = NavMeshObstacleShape.Cylinder;
    public Vector3 Center { get; set; }
    /// <summary>The box's size (box only).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>The cylinder's radius (cylinder only).</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>The cylinder's height (cylinder only).</summary>
    public float Height { get; set; } = 2f;

    protected override void OnEnable() => Runtime.Navigation.Add(this);

    protected override void OnDisable() => Runtime.Navigation.Remove(this);

    protected internal override void OnRemove() => Runtime.Navigation.Remove(this);

    /// <summary>
    /// Whether a body of <paramref name="clearance"/> radius moving straight from <paramref name="from"/> to
    /// <paramref name="to"/> would touch the obstacle. From inside its reach, only moves that go deeper are blocked.
    /// </summary>
    internal bool Blocks(Vector3 from, Vector3 to, float clearance)
    {
        var m = Transform.LocalToWorld;
        var centre = Transform.TransformPoint(Center);
        float scaleY = new Vector3(m.M21, m.M22, m.M23).Length();
        float halfHeight = (Shape == NavMeshObstacleShape.Box ? Size.Y : Height) * scaleY / 2f;
        if (centre.Y - halfHeight > from.Y + AgentHeight || centre.Y + halfHeight < from.Y - BelowFeet) return false;
        return Shape == NavMeshObstacleShape.Box ? BoxBlocks(from, to, clearance) : CylinderBlocks(from, to, clearance, centre);
    }

    private bool CylinderBlocks(Vector3 from, Vector3 to, float clearance, Vector3 centre)
    {
        var m = Transform.LocalToWorld;
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        float reach = Radius * scale + clearance;
        var start = new Vector2(from.X, from.Z);
        var c = new Vector2(centre.X, centre.Z);
        var move = new Vector2(to.X, to.Z) - start;
        if (Vector2.DistanceSquared(start, c) < reach * reach) return Vector2.Dot(move, c - start) > 0f;
        float t = move.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector2.Dot(c - start, move) / move.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(start + move * t, c) < reach * reach;
    }

    /// <summary>The move in the box's own frame against the box grown by the clearance (square corners: a little cautious).</summary>
    private bool BoxBlocks(Vector3 from, Vector3 to, float clearance)
    {
        var m = Transform.LocalToWorld;
        float sx = new Vector3(m.M11, m.M12, m.M13).Length(), sz = new Vector3(m.M31, m.M32, m.M33).Length();
        var a = Transform.InverseTransformPoint(from) - Center;
        var b = Transform.InverseTransformPoint(to) - Center;
        float hx = Size.X / 2f + clearance / sx, hz = Size.Z / 2f + clearance / sz;
        if (MathF.Abs(a.X) < hx && MathF.Abs(a.Z) < hz) return a.X * (a.X - b.X) + a.Z * (a.Z - b.Z) > 0f;
        // Slab test of the segment against the rectangle.
        float enter = 0f, leave = 1f;
        foreach (var (start, delta, half) in (ReadOnlySpan<(float, float, float)>)[(a.X, b.X - a.X, hx), (a.Z, b.Z - a.Z, hz)])
        {
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (MathF.Abs(start) >= half) return false;
                continue;
            }
            float t0 = (-half - start) / delta, t1 = (half - start) / delta;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
