using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Keeps the GPS route's target on where the player has to go next: back to the ambulance whenever they are on foot
/// and it waits for them, otherwise to the patient and, once the patient is aboard, to the hospital's zone.
/// </summary>
public sealed class RouteDestination : Component
{
    protected override void FrameTick()
    {
        if (GameControl.manager is { } gc) Transform.Position = Current(gc).Transform.Position;
    }

    public static SceneObject Current(GameControl gc)
    {
        bool aboard = gc.Player.GetComponent<DriveVehicle>() is { Status: not PlayerCarStatus.Idle };
        // The way in is hidden while the player works on the patient, so the route then stays on the patient.
        bool carWaits = gc.Car.GetComponent<CarComponents>() is { handleTrigger.SceneObject.ActiveSelf: true };
        if (!aboard && carWaits) return gc.Car;
        return gc.TaskH.ActiveSelf ? gc.TaskH : gc.Task;
    }
}
