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

    /// <summary>Metres of route from <paramref name="progress"/> before the vehicle must have stopped; null if all is clear.</summary>
    public float? FreeDistance(RouteTrack track, float progress, float speed)
    {
        float? free = null;
        void Limit(float metres) => free = free is { } f ? MathF.Min(f, metres) : metres;

        foreach (var car in scene.FindComponents<AIVehicle>())
            if (car.SceneObject != self && InLane(track, progress, car.Transform.Position, LaneHalfWidth) is { } d) Limit(d - CarGap);
        foreach (var person in scene.FindComponents<AICharacterControl>())
            if (person.Enabled && InLane(track, progress, person.Transform.Position, LaneHalfWidth) is { } d) Limit(d - PersonGap);
        foreach (var light in scene.FindComponents<TrafficLight>())
        {
            var node = light.currentNode.SceneObject.GetComponent<Node>();
            if (node is null || node.trafficMode == TrafficMode.Go) continue;
            if (InLane(track, progress, light.currentNode.Position, LightReach) is not { } d || d < LightGap) continue;
            // The light faces the traffic it stops; one seen from behind is for the other way.
            var along = track.PointAt(progress + d + 1f) - track.PointAt(progress + d - 1f);
            if (Vector3.Dot(light.Transform.Forward, along) > 0f) continue;
            // Amber is for stopping only when there is room to stop.
            if (node.trafficMode == TrafficMode.Wait && d - LightGap < speed * speed / (2f * AmberBraking)) continue;
            Limit(d - LightGap);
        }
        return free;
    }

    /// <summary>How far ahead along the route a point lies, if it is within <paramref name="halfWidth"/> of it.</summary>
    private static float? InLane(RouteTrack track, float progress, Vector3 point, float halfWidth)
    {
        var flat = point with { Y = 0 };
        float s = track.Project(flat, progress);
        float ahead = s - progress;
        if (ahead <= 0f || ahead > Look) return null;
        return Vector3.Distance(track.PointAt(s), flat) <= halfWidth ? ahead : null;
    }
}
