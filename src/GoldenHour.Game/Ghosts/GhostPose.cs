using System.Numerics;

namespace GoldenHour.Game.Ghosts;

/// <summary>Where the ambulance was at one moment of a run, and its heading in degrees (0 facing +z, clockwise from above).</summary>
public readonly record struct GhostPose(Vector3 Position, float Heading);
