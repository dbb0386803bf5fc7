using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// What a careful driver watches on the road ahead: a car or a person in the lane the route takes, and a light that
/// shows red (or amber, early enough to stop for it) facing the way the route arrives. Gives how many metres of
/// route are free before the vehicle has to stand.
/// </summary>
internal sealed class RoadAhead(Scene scene, SceneObject self)
{
    private const float Look = 45f, LaneHalfWidth = 2.3f, CarGap = 4.5f, PersonGap = 4f;
    private const float LightGap = 2.5f, LightReach = 4.5f, AmberBraking = 3.5f;

    /// <summary>
    /// Metres of route from <paramref name="progress"/> before the vehicle must have stopped, driving
    /// <paramref name="offset"/> metres to the left of the route; null if all is clear. <paramref name="car"/> is the
    /// nearest car in the way, if a car it is.
    /// </summary>
    public float? FreeDistance(RouteTrack track, float progress, float speed, float offset, out AIVehicle? car)
    {
        float? free = null;
        car = null;
        var here = self.Transform.Position;
        foreach (var other in scene.FindComponents<AIVehicle>())
        {
            if (other.SceneObject == self || !InReach(here, other.Transform.Position, Look) || InLane(track, progress, other.Transform.Position, LaneHalfWidth, offset) is not { } d) continue;
            if (free is { } f && d - CarGap >= f) continue;
            free = d - CarGap;
            car = other;
        }
        foreach (var person in scene.FindComponents<AICharacterControl>())
            if (person.Enabled && InReach(here, person.Transform.Position, Look) && InLane(track, progress, person.Transform.Position, LaneHalfWidth, offset) is { } d && (free is not { } f || d - PersonGap < f))
            {
                free = d - PersonGap;
                car = null;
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
            if (free is { } f && d - LightGap >= f) continue;
            free = d - LightGap;
            car = null;
        }
        return free;
    }

    /// <summary>Whether the lane <paramref name="offset"/> metres to the left is empty for <paramref name="length"/> metres ahead (and a car's length behind).</summary>
    public bool LaneClear(RouteTrack track, float progress, float offset, float length)
    {
        var here = self.Transform.Position;
        foreach (var other in scene.FindComponents<AIVehicle>())
            if (other.SceneObject != self && InReach(here, other.Transform.Position, length + CarGap * 2f) && Along(track, progress, other.Transform.Position, offset) is { } d && d > -CarGap * 2f && d < length)
                return false;
        foreach (var person in scene.FindComponents<AICharacterControl>())
            if (person.Enabled && InReach(here, person.Transform.Position, length) && Along(track, progress, person.Transform.Position, offset) is { } d && d > 0f && d < length) return false;
        return true;
    }

    // Projecting onto the route is the costly part; most of the city is plainly out of reach of the lane ahead.
    private static bool InReach(Vector3 here, Vector3 point, float reach) =>
        (here.X - point.X) * (here.X - point.X) + (here.Z - point.Z) * (here.Z - point.Z) <= (reach + LaneHalfWidth) * (reach + LaneHalfWidth);

    /// <summary>How far ahead along the route a point lies, if it is within <paramref name="halfWidth"/> of the line <paramref name="offset"/> to its left.</summary>
    private static float? InLane(RouteTrack track, float progress, Vector3 point, float halfWidth, float offset) =>
        Along(track, progress, point, offset, halfWidth) is { } d && d > 0f && d <= Look ? d : null;

    /// <summary>The signed distance along the route of a point beside the line <paramref name="offset"/> to its left.</summary>
    private static float? Along(RouteTrack track, float progress, Vector3 point, float offset, float halfWidth = LaneHalfWidth)
    {
        var flat = point with { Y = 0 };
        float s = track.Project(flat, progress);
        var line = track.PointAt(s) + LeftOf(track, s) * offset;
        return Vector3.Distance(line, flat) <= halfWidth ? s - progress : null;
    }

    public static Vector3 LeftOf(RouteTrack track, float s)
    {
        var d = track.PointAt(s + 1f) - track.PointAt(s - 1f);
        if (d.LengthSquared() < 1e-6f) return Vector3.Zero;
        return -LanePath.RightOf(Vector3.Normalize(d));
    }
}
