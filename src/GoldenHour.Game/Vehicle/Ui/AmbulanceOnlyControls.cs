using GoldenHour.Engine;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// On the driving controls: those that work the ambulance alone (its siren) go away, keys and all, while the player drives
/// another vehicle, and come back in the ambulance. Only what it took away does it bring back, so a control the first
/// level keeps hidden stays hidden.
/// </summary>
public sealed class AmbulanceOnlyControls : Component
{
    public required IReadOnlyList<SceneObject> Controls { get; init; }

    private readonly HashSet<SceneObject> away = [];

    protected override void OnEnable() => Check();

    // Looked at again every frame: the controls may show while the scene is still being set up.
    protected override void FrameTick() => Check();

    private void Check()
    {
        bool inAmbulance = AIContoller.manager?.vehicleCamera?.CarScript is not { } driven || driven == GameControl.manager?.Car;
        foreach (var control in Controls)
        {
            if (!inAmbulance && control.ActiveSelf && away.Add(control)) control.SetActive(false);
            else if (inAmbulance && away.Remove(control)) control.SetActive(true);
        }
    }
}
