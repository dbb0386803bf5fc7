using System.Numerics;

namespace GoldenHour.Engine.Cutscenes;

/// <summary>Where the cutscene camera is and what it looks at, <see cref="Time"/> seconds in; optionally its field of view in degrees.</summary>
public readonly record struct CameraKey(double Time, Vector3 Position, Vector3 LookAt, float? FieldOfView = null);
