using System.Numerics;

namespace GoldenHour.Game.Content;

public static class CompassExtensions
{
    /// <summary>The unit vector on the ground that points this way.</summary>
    public static Vector3 ToVector(this Compass direction) => direction switch
    {
        Compass.North => Vector3.UnitZ,
        Compass.East => Vector3.UnitX,
        Compass.South => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };
}
