using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>
/// The on-foot orbit camera that runs with the physics. In the touch mode it turns with the look buttons, except
/// in the first level until the tutorial has shown them; in the first level the timer stays hidden.
/// </summary>
public sealed class PlayerCamera : OrbitCamera
{
    public SceneObject? PlayerOtherButtons;

    protected override bool ShowsTimer => StaticVariables.LevelNum != 0;

    protected override Vector3 FinalOffset => new(targetOffset.X, 0f, targetOffset.Z);

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerOtherButtons?.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PlayerOtherButtons?.SetActive(false);
    }

    protected override void PhysicsTick() => Tick();

    protected override bool ReadTouchLook(out float h, out float v)
    {
        h = v = 0f;
        if (StaticVariables.LevelNum == 0 && !GameControl.manager!.IsTutorialCar) return false;
        h = Runtime.Input.VirtualAxes.Get("Horizontal1");
        v = Runtime.Input.VirtualAxes.Get("Vertical1");
        return true;
    }
}
