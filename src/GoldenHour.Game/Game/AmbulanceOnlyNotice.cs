using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game;

/// <summary>
/// On a vehicle the player may take that carries nobody: the first time they drive it up to the waiting patient, the
/// dispatcher's box says, once, that only the ambulance can take them.
/// </summary>
public sealed class AmbulanceOnlyNotice : Component
{
    /// <summary>How near the patient counts as having come for them, in metres.</summary>
    public const float Reach = 30f;
    public const string Text = "Only the ambulance can carry the patient. Bring it here!";

    private AIVehicle driver = null!;
    private bool told;

    protected override void OnStart() => driver = SceneObject.RequireComponent<AIVehicle>();

    protected override void FrameTick()
    {
        if (told || driver.vehicleStatus != VehicleStatus.Player) return;
        if (GameControl.manager is not { } gc || LevelManager.Instance is not { } lm) return;
        // The patient still waits where the pickup zone is.
        if (!gc.Task.ActiveInHierarchy || Vector3.Distance(Transform.Position, gc.InjuredMan.Transform.Position) > Reach) return;
        told = true;
        lm.MissionText.Text = Text;
        // Shown afresh, so the box types the new text out.
        lm.MissionTextBox.SetActive(false);
        lm.MissionTextBox.SetActive(true);
    }
}
