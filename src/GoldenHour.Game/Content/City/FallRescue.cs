using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Content;

/// <summary>
/// Catches whatever still falls through the city's ground, through a seam, say: a vehicle or person whose body drops
/// more than <see cref="FallDepth"/> below the road is put back at rest on the nearest road, upright and facing along
/// it the way it was heading (the way the traffic goes on a one-way street), with one line in the log. Only whole things
/// count, not the limbs of a rag doll, and not the bodies that game code moves itself.
/// </summary>
public sealed class FallRescue : Component
{
    public const float FallDepth = 5f;
    /// <summary>Dropped from this high onto the road, so it lands on its wheels or feet.</summary>
    private const float DropHeight = 0.3f;

    private City city = null!;
    private readonly List<RigidBody> fallen = [];

    protected override void OnCreate() => city = SceneObject.RequireComponent<City>();

    protected override void FrameTick()
    {
        foreach (var body in Scene.FindComponents<RigidBody>())
            if (!body.IsKinematic && body.Transform.Position.Y < -FallDepth && body.SceneObject.Parent?.GetComponentInParent<RigidBody>() is null)
                fallen.Add(body);
        foreach (var body in fallen) PutBack(body);
        fallen.Clear();
    }

    private void PutBack(RigidBody body)
    {
        var from = body.Transform.Position;
        var street = Nearest(from);
        var facing = Heading(street, body.Transform.Forward);
        var right = new Vector3(facing.Z, 0f, -facing.X);
        // Two-way streets drive on the right: the middle of the right-hand half.
        float keepRight = street.OneWay is null ? street.Width / 4f : 0f;
        float along = GameMath.Clamp(street.AlongOf(from.X, from.Z), street.Start + street.Width / 2f, street.End - street.Width / 2f);
        var onRoad = street.Point(along, 0f) + right * keepRight + Vector3.UnitY * DropHeight;
        body.Transform.SetPositionAndRotation(onRoad, GameMath.LookRotation(facing, Vector3.UnitY));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Runtime.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"{body.Name} fell below the ground at ({from.X:0.0}, {from.Y:0.0}, {from.Z:0.0}) and was put back on {street.Name} at ({onRoad.X:0.0}, {onRoad.Z:0.0})"));
    }

    /// <summary>The street whose centre line passes closest to the point.</summary>
    private StreetLine Nearest(Vector3 p)
    {
        StreetLine best = city.Streets[0];
        float bestDistance = float.MaxValue;
        foreach (var street in city.Streets)
        {
            float along = street.AlongOf(p.X, p.Z);
            float past = MathF.Max(0f, MathF.Max(street.Start - along, along - street.End));
            float distance = past * past + street.AcrossOf(p.X, p.Z) * street.AcrossOf(p.X, p.Z);
            if (distance < bestDistance) (best, bestDistance) = (street, distance);
        }
        return best;
    }

    private static Vector3 Heading(StreetLine street, Vector3 forward)
    {
        if (street.OneWay is { } way) return way.ToVector();
        return Vector3.Dot(forward, street.Direction) >= 0f ? street.Direction : -street.Direction;
    }
}
