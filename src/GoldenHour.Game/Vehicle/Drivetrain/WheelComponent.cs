using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// One wheel as the drivetrain runs it: the visible mesh, the physics under it, and the mesh's spin and steer. A
/// two-wheeler's wheel also rides on an axle object that its suspension moves.
/// </summary>
public sealed class WheelComponent
{
    public Transform wheel = null!;
    /// <summary>The object carrying the wheel, on a two-wheeler.</summary>
    public Transform? axle;
    public WheelCollider collider = null!;
    /// <summary>The physics object's local position when it was made; on a two-wheeler, the axle's.</summary>
    public Vector3 startPos;
    /// <summary>The mesh's spin, degrees.</summary>
    public float rotation;
    /// <summary>The mesh's smoothed steer angle, degrees.</summary>
    public float rotation2;
    public float maxSteer;
    public bool drive;
    /// <summary>The highest the mesh may ride, in the car's local height.</summary>
    public float pos_y;
}
