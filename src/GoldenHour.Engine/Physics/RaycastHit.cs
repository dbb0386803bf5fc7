using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider. The normal faces back toward the caster.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, RigidBody? RigidBody);
