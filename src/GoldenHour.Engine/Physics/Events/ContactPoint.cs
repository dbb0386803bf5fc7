using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// One point where two colliders touch. The normal points out of the other collider toward this one; separation is
/// negative while the two overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
