using System.Numerics;

namespace GoldenHour.Engine.Cutscenes;

/// <summary>A world pose of a moved object, <see cref="Time"/> seconds into the cutscene.</summary>
public readonly record struct MoveKey(double Time, Vector3 Position, Quaternion Rotation);
