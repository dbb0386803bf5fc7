using System.Numerics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Autoplay;

/// <summary>A stretch of a route along one street in one direction, between two along coordinates of that street.</summary>
internal readonly record struct RouteLeg(StreetLine Street, Compass Heading, float From, float To)
{
    public Vector3 Direction => Heading.ToVector();

    /// <summary>
    /// Across offset of the right-hand lane's centre for this direction: a driver keeps to the kerb side, so it is the
    /// outermost lane, half a lane in from the right kerb.
    /// </summary>
    public float LaneAcross => RightSign * (Street.Width / 2f - Street.LaneWidth / 2f);

    /// <summary>+1 where the right-hand kerb lies towards +across (north- and westbound), −1 otherwise.</summary>
    public float RightSign => Heading is Compass.North or Compass.West ? 1f : -1f;

    public Vector3 LanePoint(float along) => Street.Point(along, LaneAcross);

    /// <summary>Distance from the lane's centre to the kerb on the right or on the left of the direction of travel.</summary>
    public float KerbDistance(bool right) => Street.Width / 2f + (right ? -1f : 1f) * MathF.Abs(LaneAcross);

    /// <summary>Which way a street is travelled when its along coordinate grows (true) or shrinks.</summary>
    public static Compass HeadingOf(StreetLine street, bool increasing) =>
        street.IsNorthSouth ? (increasing ? Compass.North : Compass.South) : (increasing ? Compass.East : Compass.West);

    public static bool Increases(Compass heading) => heading is Compass.North or Compass.East;
}
