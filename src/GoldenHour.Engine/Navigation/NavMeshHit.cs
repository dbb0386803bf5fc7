using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// The answer of a sampling query: the nearest point of the mesh, its distance and the area bit of its polygon.
/// A miss (<see cref="Hit"/> false) leaves the queried point as <see cref="Position"/>, an infinite distance and mask 0.
/// </summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Mask, bool Hit);
