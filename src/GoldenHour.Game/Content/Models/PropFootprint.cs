using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>A static prop's solid box in world space (a lamp post, a tree trunk, a bench...), for its collider.</summary>
public sealed record PropFootprint(string Kind, Vector3 Center, Vector3 Size, Quaternion Rotation);
