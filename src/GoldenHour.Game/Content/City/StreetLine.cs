using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>
/// A straight street. A north–south street sits at x = <see cref="Offset"/> and runs along z from
/// <see cref="Start"/> to <see cref="End"/>; an east–west street sits at z = <see cref="Offset"/> and runs along x.
/// <see cref="OneWay"/> is the direction traffic travels, or null when it travels both ways.
/// </summary>
public sealed record StreetLine(
    string Name, StreetOrientation Orientation, float Offset, float Width, int Lanes, Compass? OneWay, float Start, float End,
    bool Trees)
{
    public float Length => End - Start;
    public float LaneWidth => Width / Lanes;
    public bool IsNorthSouth => Orientation == StreetOrientation.NorthSouth;

    /// <summary>Unit vector from <see cref="Start"/> towards <see cref="End"/>.</summary>
    public Vector3 Direction => IsNorthSouth ? Vector3.UnitZ : Vector3.UnitX;

    /// <summary>The centre line's ends, on the road surface.</summary>
    public Vector3 From => Point(Start, 0);
    public Vector3 To => Point(End, 0);

    /// <summary>
    /// The point at <paramref name="along"/> on the street's own axis and <paramref name="across"/> from the centre
    /// line along the other axis (towards +X for north–south streets, towards +Z for east–west ones).
    /// </summary>
    public Vector3 Point(float along, float across) =>
        IsNorthSouth ? new Vector3(Offset + across, 0, along) : new Vector3(along, 0, Offset + across);

    public float AlongOf(float x, float z) => IsNorthSouth ? z : x;
    public float AcrossOf(float x, float z) => IsNorthSouth ? x - Offset : z - Offset;

    public PlanRect Roadway => Area(-Width / 2f, Width / 2f, Start, End);

    /// <summary>The rectangle between two across offsets and two along coordinates.</summary>
    public PlanRect Area(float acrossFrom, float acrossTo, float alongFrom, float alongTo) =>
        IsNorthSouth
            ? new PlanRect(Offset + acrossFrom, alongFrom, Offset + acrossTo, alongTo)
            : new PlanRect(alongFrom, Offset + acrossFrom, alongTo, Offset + acrossTo);
}
