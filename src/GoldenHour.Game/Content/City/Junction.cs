using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>Where a north–south and an east–west street cross. Arms are the directions in which a street leaves it.</summary>
public sealed record Junction(Vector3 Center, StreetLine NorthSouth, StreetLine EastWest, IReadOnlyList<Compass> Arms)
{
    /// <summary>The street an arm belongs to.</summary>
    public StreetLine StreetOf(Compass arm) => arm is Compass.North or Compass.South ? NorthSouth : EastWest;

    /// <summary>How far the junction's square reaches from the centre towards an arm: half the crossing street's width.</summary>
    public float HalfSizeTowards(Compass arm) => (arm is Compass.North or Compass.South ? EastWest : NorthSouth).Width / 2f;
}
