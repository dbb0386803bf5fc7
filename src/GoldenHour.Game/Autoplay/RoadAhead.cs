using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// What a careful driver watches on the road ahead: a car in the lane the route takes; a car or a person who is in it
/// or about to step or turn into it, where and when the vehicle would get there (see <see cref="RoadUserForecast"/>);
/// and a light that shows red (or amber, early enough to stop for it) facing the way the route arrives. Gives how
/// many metres of route are free before the vehicle has to stand.
/// </summary>
/// <param name="braking">The deceleration the driver plans its stops with, m/s²: someone stepping out is watched for from as far as it takes to stop.</param>
internal sealed class RoadAhead(Scene scene, SceneObject self, float braking)
{
    private const float Look = 45f, LaneHalfWidth = 2.3f, CarGap = 4.5f;
    private const float LightGap = 2.5f, LightReach = 4.5f, AmberBraking = 3.5f;
    /// <summary>The vehicle's half width, and how far its nose and its tail lie from the point that follows the route.</summary>
    private const float HalfWidth = 1.1f, Nose = 2.55f, Tail = 3.55f;
    /// <summary>What is kept beside the vehicle's flank, and how far its route point stops short of someone crossing.</summary>
    private const float SideRoom = 0.3f, StopShort = 4f;
    /// <summary>
    /// Seconds by which someone crossing has to be out of the way before the nose gets there, or the tail has to be
    /// gone before they come.
    /// </summary>
    private const float Clear = 1f;
    /// <summary>Timing when it gets somewhere, the vehicle is taken to go at least this fast: standing, it may set off.</summary>
    private const float SettingOff = 3f;
    /// <summary>Metres a car can cover in its forecast, and a walker in theirs.</summary>
    private const float CarTravel = 45f, WalkerTravel = 10f;

    private readonly List<Vector3> forecast = [];

    /// <summary>
    /// Metres of route from <paramref name="progress"/> before the vehicle must have stopped, driving
    /// <paramref name="offset"/> metres to the left of the route; null if all is clear. <paramref name="user"/> is the
    /// car or the person who leaves the least room (none for a light), and <paramref name="followed"/> says whether
    /// that is a car in the lane ahead rather than someone crossing it.
    /// </summary>
    public float? FreeDistance(RouteTrack track, float progress, float speed, float offset, out SceneObject? user, out bool followed)
    {
        float? free = null;
        SceneObject? blocker = null;
        bool inLane = false;
        void Nearer(float gap, SceneObject? by, bool ahead)
        {
            if (free is { } f && gap >= f) return;
            free = gap;
            blocker = by;
            inLane = ahead;
        }

        var here = self.Transform.Position;
        // Someone about to cross is watched for from as far off as the vehicle takes to stop.
        float look = MathF.Max(Look, speed * speed / (2f * braking) + StopShort + Nose);
        foreach (var other in scene.FindComponents<AIVehicle>())
        {
            if (other.SceneObject == self || !InReach(here, other.Transform.Position, look + CarTravel)) continue;
            if (InReach(here, other.Transform.Position, Look) && InLane(track, progress, other.Transform.Position, LaneHalfWidth, offset) is { } d)
                Nearer(d - CarGap, other.SceneObject, true);
            else if (other.SceneObject.GetComponent<BoxCollider>() is { } box && Ahead(track, progress, other.Transform.Position))
            {
                RoadUserForecast.Car(other, forecast);
                var heading = other.Transform.Forward with { Y = 0 };
                if (Crossing(track, progress, speed, offset, look, new Footprint(heading, box.Size.Z / 2f, box.Size.X / 2f)) is { } at)
                    Nearer(at - StopShort, other.SceneObject, false);
            }
        }
        foreach (var person in scene.FindComponents<AICharacterControl>())
        {
            if (!person.Enabled || !InReach(here, person.Transform.Position, look + WalkerTravel)) continue;
            RoadUserForecast.Walker(person, forecast);
            if (Crossing(track, progress, speed, offset, look, Footprint.Walker) is { } at) Nearer(at - StopShort, person.SceneObject, false);
        }
        foreach (var light in scene.FindComponents<TrafficLight>())
        {
            if (!InReach(here, light.currentNode.Position, Look + LightReach)) continue;
            var node = light.currentNode.SceneObject.GetComponent<Node>();
            if (node is null || node.trafficMode == TrafficMode.Go) continue;
            if (InLane(track, progress, light.currentNode.Position, LightReach, 0f) is not { } d || d < LightGap) continue;
            // The light faces the traffic it stops; one seen from behind is for the other way.
            var along = track.PointAt(progress + d + 1f) - track.PointAt(progress + d - 1f);
            if (Vector3.Dot(light.Transform.Forward, along) > 0f) continue;
            // Amber is for stopping only when there is room to stop.
            if (node.trafficMode == TrafficMode.Wait && d - LightGap < speed * speed / (2f * AmberBraking)) continue;
            Nearer(d - LightGap, null, false);
        }
        (user, followed) = (blocker, inLane);
        return free;
    }

    /// <summary>
    /// Whether the lane <paramref name="offset"/> metres to the left is empty for <paramref name="length"/> metres ahead
    /// (and a car's length behind), and no oncoming car will get there while the vehicle drives that far.
    /// </summary>
    public bool LaneClear(RouteTrack track, float progress, float speed, float offset, float length)
    {
        var here = self.Transform.Position;
        float seconds = length / MathF.Max(speed, SettingOff);
        foreach (var other in scene.FindComponents<AIVehicle>())
        {
            if (other.SceneObject == self) continue;
            float oncoming = other.SceneObject.GetComponent<RigidBody>() is { } body ? MathF.Max(0f, -Vector3.Dot(body.Velocity, self.Transform.Forward)) : 0f;
            float reach = length + oncoming * seconds;
            if (InReach(here, other.Transform.Position, reach + CarGap * 2f) && Along(track, progress, other.Transform.Position, offset, LaneHalfWidth, reach) is { } d && d > -CarGap * 2f && d < reach)
                return false;
        }
        foreach (var person in scene.FindComponents<AICharacterControl>())
            if (person.Enabled && InReach(here, person.Transform.Position, length) && Along(track, progress, person.Transform.Position, offset) is { } d && d > 0f && d < length) return false;
        return true;
    }

    /// <summary>
    /// Where along the route someone whose <see cref="forecast"/> crosses the lane first reaches it, their near edge, if
    /// they will be in it ahead of the nose when the vehicle gets there: not if they are out of it again a moment before
    /// the nose arrives, nor if they come only a moment after the tail has gone by, nor if they are only ever beside
    /// the vehicle. Null when they keep out of its way.
    /// </summary>
    private float? Crossing(RouteTrack track, float progress, float speed, float offset, float look, Footprint body)
    {
        float nearest = float.PositiveInfinity, farthest = 0f, firstIn = float.PositiveInfinity, lastIn = -1f;
        bool staysIn = false;
        for (int k = 0; k < forecast.Count; k++)
        {
            var p = forecast[k];
            float s = track.Project(p, progress, look);
            float d = s - progress;
            if (d <= 0f || d > look) continue;
            var left = LeftOf(track, s);
            if (Vector3.Distance(track.PointAt(s) + left * offset, p) > HalfWidth + body.Reach(left) + SideRoom) continue;
            float reach = body.Reach(LanePath.RightOf(left));
            (nearest, farthest) = (MathF.Min(nearest, d - reach), MathF.Max(farthest, d + reach));
            float t = k * RoadUserForecast.Step;
            (firstIn, lastIn) = (MathF.Min(firstIn, t), MathF.Max(lastIn, t));
            staysIn = k == forecast.Count - 1;
        }
        // Beside the vehicle and no farther on, they are out of its way once it drives on: standing would keep it in theirs.
        if (lastIn < 0f || farthest < Nose) return null;
        float noseThere = MathF.Max(0f, nearest - Nose) / MathF.Max(speed, SettingOff);
        if (!staysIn && lastIn + Clear < noseThere) return null;
        if (speed > 0.1f && firstIn > (farthest + Tail) / speed + Clear) return null;
        return nearest;
    }

    /// <summary>Whether a point lies ahead of the vehicle along the route: what is behind it is for others to watch.</summary>
    private static bool Ahead(RouteTrack track, float progress, Vector3 point) => track.Project(point, progress) > progress;

    // Projecting onto the route is the costly part; most of the city is plainly out of reach of the lane ahead.
    private static bool InReach(Vector3 here, Vector3 point, float reach) =>
        (here.X - point.X) * (here.X - point.X) + (here.Z - point.Z) * (here.Z - point.Z) <= (reach + LaneHalfWidth) * (reach + LaneHalfWidth);

    /// <summary>How far ahead along the route a point lies, if it is within <paramref name="halfWidth"/> of the line <paramref name="offset"/> to its left.</summary>
    private static float? InLane(RouteTrack track, float progress, Vector3 point, float halfWidth, float offset) =>
        Along(track, progress, point, offset, halfWidth) is { } d && d > 0f && d <= Look ? d : null;

    /// <summary>
    /// The signed distance along the route of a point beside the line <paramref name="offset"/> to its left, looked for
    /// up to <paramref name="ahead"/> metres on.
    /// </summary>
    private static float? Along(RouteTrack track, float progress, Vector3 point, float offset, float halfWidth = LaneHalfWidth, float ahead = RouteTrack.SearchAhead)
    {
        var flat = point with { Y = 0 };
        float s = track.Project(flat, progress, ahead);
        var line = track.PointAt(s) + LeftOf(track, s) * offset;
        return Vector3.Distance(line, flat) <= halfWidth ? s - progress : null;
    }

    public static Vector3 LeftOf(RouteTrack track, float s)
    {
        var d = track.PointAt(s + 1f) - track.PointAt(s - 1f);
        if (d.LengthSquared() < 1e-6f) return Vector3.Zero;
        return -LanePath.RightOf(Vector3.Normalize(d));
    }

    /// <summary>A road user's ground outline: half its length along its heading and half its width across it.</summary>
    private readonly record struct Footprint(Vector3 Heading, float HalfLength, float HalfWidth)
    {
        /// <summary>Someone on foot, as round as they are wide.</summary>
        public static Footprint Walker { get; } = new(Vector3.UnitZ, PersonPhysics.Radius, PersonPhysics.Radius);

        /// <summary>How far the outline reaches from its middle along a ground direction.</summary>
        public float Reach(Vector3 axis)
        {
            var heading = Heading.LengthSquared() > 1e-6f ? Vector3.Normalize(Heading) : Vector3.UnitZ;
            return HalfLength * MathF.Abs(Vector3.Dot(heading, axis)) + HalfWidth * MathF.Abs(Vector3.Dot(LanePath.RightOf(heading), axis));
        }
    }
}
