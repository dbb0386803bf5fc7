namespace GoldenHour.Game.Content;

/// <summary>A stretch of a street outside the grid, from one coordinate to another along it, lined on both sides.</summary>
public sealed record RoadsideStrip(StreetLine Street, float From, float To, RoadsideUse Use);
