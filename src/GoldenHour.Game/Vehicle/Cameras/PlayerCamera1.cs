using System.Numerics;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>
/// The on-foot orbit camera that runs after the frame's logic. In the touch mode it always turns with an
/// on-screen look stick, and it sits a little ahead of the orbit point.
/// </summary>
public sealed class PlayerCamera1 : OrbitCamera
{
    protected override bool ShowsTimer => true;

    protected override Vector3 FinalOffset => new(targetOffset.X, 0f, 0.1f);

    protected override void LateTick() => Tick();

    protected override bool ReadTouchLook(out float h, out float v)
    {
        h = Runtime.Input.JoystickAxes.Get("Mouse X");
        v = Runtime.Input.JoystickAxes.Get("Mouse Y");
        return true;
    }
}
