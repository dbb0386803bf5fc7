using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// One building's solid body in world space (roofs and signs left out), named by its object's path such as
/// "City/Blocks/B2-3/Building 4", so colliders can be added without re-deriving the city.
/// </summary>
public sealed record BuildingFootprint(string Path, Bounds Box);
