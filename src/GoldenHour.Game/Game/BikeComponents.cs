using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>What makes a two-wheeler rideable: the trigger beside it that the rider stands in to get on, the seat, and how the vehicle camera frames it.</summary>
public sealed class BikeComponents : Component
{
    public Transform handleTrigger = null!;
    public Transform sitPoint = null!;
    public CameraViewSetting cameraViewSetting = new([], 5f, 1f, 20f);
}
