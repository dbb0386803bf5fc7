namespace GoldenHour.Game.Content;

/// <summary>
/// A named block of the grid between two north–south and two east–west streets. Column 1 is the westmost,
/// row 1 the southmost. The area runs kerb to kerb, so it includes the block's sidewalks.
/// </summary>
public sealed record CityBlock(string Name, int Column, int Row, BlockUse Use, PlanRect Area);
