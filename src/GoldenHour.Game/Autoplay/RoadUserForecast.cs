using System.Numerics;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Where someone on the road will be over the next few seconds, on the ground, one place every <see cref="Step"/>
/// seconds from now: a walker along the corners of their path at a walking pace (walkers do not look out for traffic),
/// a car straight on at its velocity. The last place holds from then on, as far as anyone can tell.
/// </summary>
internal static class RoadUserForecast
{
    public const float Step = 0.25f;
    /// <summary>A walker's next few strides: long enough to stop for one about to step out at any speed the streets allow.</summary>
    private const float WalkerHorizon = 5f;
    /// <summary>A car turns or stops soon enough that only its next few lengths are worth foreseeing.</summary>
    private const float CarHorizon = 3f;
    /// <summary>A walker whose agent wants less than this has arrived, and stands.</summary>
    private const float Standing = 0.1f;

    public static void Walker(AICharacterControl person, List<Vector3> into)
    {
        into.Clear();
        var at = Flat(person.Transform.Position);
        into.Add(at);
        if (person.agent is not { Enabled: true } agent || agent.DesiredVelocity.Length() < Standing) return;
        var corners = agent.Corners;
        float stride = ThirdPersonCharacter.WalkSpeed * Step;
        for (int next = 1, steps = 1; next < corners.Count && steps <= WalkerHorizon / Step; steps++)
        {
            // A stride's length further along the corners, turning at each one passed.
            float left = stride;
            while (next < corners.Count)
            {
                var corner = Flat(corners[next]);
                float gap = Vector3.Distance(at, corner);
                if (gap > left)
                {
                    at += (corner - at) * (left / gap);
                    break;
                }
                left -= gap;
                at = corner;
                next++;
            }
            into.Add(at);
        }
    }

    public static void Car(AIVehicle car, List<Vector3> into)
    {
        into.Clear();
        var at = Flat(car.Transform.Position);
        var velocity = Flat(car.SceneObject.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero);
        for (int steps = 0; steps <= CarHorizon / Step; steps++) into.Add(at + velocity * (steps * Step));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
