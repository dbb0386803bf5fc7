using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>How the vehicle camera frames one vehicle: its fixed viewpoints and the chase distance, height and tilt.</summary>
public sealed record CameraViewSetting(List<Transform> cameraViews, float distance, float height, float Angle);
