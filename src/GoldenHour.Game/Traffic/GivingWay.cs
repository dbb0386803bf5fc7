using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// A traffic car's answer to the ambulance's siren. Once the ambulance comes up behind it in its lane, within
/// <see cref="Reach"/>, the car shows its kerb-side indicator, eases off to a crawl and keeps to the kerb until the
/// ambulance has gone by, then rejoins its lane. A car held at a light stays put, and one crossing a junction drives on
/// to clear it first. Where its kerb-side probes feel something ahead (a parked car, an accident scene), the car only
/// slows and keeps its lane. An ambulance that stops behind the car is not going by, and a car that something blocks
/// cannot make room: either way the car drives on.
/// </summary>
internal sealed class GivingWay(AIVehicle car, SirenCall call)
{
    /// <summary>How far ahead of the ambulance a car notices it, and how far off its line the ambulance's lane reaches.</summary>
    public const float Reach = 40f, LaneHalfWidth = 2.5f;
    /// <summary>
    /// Nodes keep a lane's edge 3 m from the kerb; giving way, the car's middle comes this much nearer it, its flank
    /// half a metre off the kerb.
    /// </summary>
    public const float KerbPull = 1.6f;
    /// <summary>Pulling over, the car steers for its place at the kerb this far ahead: over in a few seconds at a crawl.</summary>
    private const float AimAhead = 4f;
    /// <summary>How far along its place at the kerb the car looks for something standing there, beyond its probes' reach.</summary>
    private const float KerbLook = 15f;
    /// <summary>Faster than this (drivetrain units, body speed × 2.7: about 11 km/h) the car lifts off.</summary>
    private const float Crawl = 8f;
    /// <summary>The ambulance's middle this far past the car's, or this far behind, lets the car go.</summary>
    private const float Passed = 4f, LostBehind = 60f;
    /// <summary>The ambulance asks for room going faster than this, m/s, and no longer once it is down to the second.</summary>
    private const float Coming = 3f, Stopping = 1f;
    /// <summary>The two headings differ by less than 60 degrees.</summary>
    private const float SameWay = 0.5f;
    private const float BlinkPeriod = 0.7f;

    private float blink;

    /// <summary>The car is giving way: from the ambulance coming up behind until it has gone by.</summary>
    public bool Active { get; private set; }

    /// <summary>
    /// Looks at the ambulance after the driver's own step. Giving way, the car eases off the throttle, and this returns
    /// the point to steer at: a little ahead on the kerb side of the line from <paramref name="node"/>, the node the car is
    /// at, to <paramref name="to"/>, the one it heads for, when <paramref name="kerbClear"/>. Null to steer as before.
    /// </summary>
    public Vector3? Update(float dt, Node? node, Transform? to, bool crossingJunction, bool kerbClear)
    {
        Watch(node is not null && !crossingJunction && !car.trafficStop);
        Signal(dt);
        if (!Active || crossingJunction || car.trafficStop || node is null || to is null) return null;
        if (car.vehicleSpeed > Crawl) car.AIAccel = MathF.Min(car.AIAccel, 0f);
        var along = Flat(to.Position - node.Transform.Position);
        if (!kerbClear || along.LengthSquared() < 1e-4f) return null;
        along = Vector3.Normalize(along);
        var from = node.Transform.Position;
        var mount = car.raycastPoint ?? car.Transform;
        var atKerb = from + along * Vector3.Dot(Flat(mount.Position - from), along) + new Vector3(along.Z, 0f, -along.X) * (node.widthDistance + KerbPull);
        atKerb.Y = mount.Position.Y;
        // Something standing at the kerb ahead leaves no room there: the car only slows in its lane.
        if (car.Runtime.Physics.Raycast(atKerb, along, out _, KerbLook, car.layerMask, TriggerInteraction.Ignore)) return null;
        return atKerb + along * AimAhead;
    }

    private void Watch(bool free)
    {
        if (!call.Calling)
        {
            Active = false;
            return;
        }
        var ahead = Flat(call.Transform.Forward);
        if (ahead.LengthSquared() < 1e-4f) return;
        ahead = Vector3.Normalize(ahead);
        var offset = Flat(car.Transform.Position - call.Transform.Position);
        float along = Vector3.Dot(offset, ahead), across = MathF.Abs(offset.X * ahead.Z - offset.Z * ahead.X);
        bool sameWay = Vector3.Dot(Flat(car.Transform.Forward), ahead) > SameWay;
        if (!Active) Active = free && call.Speed > Coming && sameWay && along > 0f && along <= Reach && across <= LaneHalfWidth;
        else if (!sameWay || along < -Passed || along > LostBehind || call.Speed < Stopping || car.IsBlocked) Active = false;
    }

    private void Signal(float dt)
    {
        if (car.KerbSideIndicator is not { } lamp) return;
        blink = Active ? GameMath.Repeat(blink + dt, BlinkPeriod) : 0f;
        bool lit = Active && blink < BlinkPeriod / 2f;
        if (lamp.ActiveSelf != lit) lamp.SetActive(lit);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
