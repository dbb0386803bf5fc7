using System.Numerics;

namespace GoldenHour.Game.Traffic;

/// <summary>Distance rules measured from the traffic manager's reference position; without a manager nothing is near, nor far.</summary>
internal static class ReferencePosition
{
    public static bool IsWithin(Vector3 point, float distance) =>
        AIContoller.manager is { } manager && Vector3.Distance(manager.player.Position, point) <= distance;

    public static bool IsBeyond(Vector3 point, float distance) =>
        AIContoller.manager is { } manager && Vector3.Distance(manager.player.Position, point) > distance;
}
