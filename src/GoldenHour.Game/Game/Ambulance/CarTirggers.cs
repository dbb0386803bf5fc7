/*
 * Turns trigger contacts into mission steps, choosing each by the other object's tag. Entering a
 * "Task" or "TaskHome" zone freezes the ambulance; the stay callbacks then wait until the forward
 * speed measured by CarThings is near zero before swapping the driving buttons for the zone's own.
 * Leaving the zone puts the driving buttons back.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game;

/// <summary>
/// The trigger volume round the ambulance: it knocks loose props away, stops the ambulance dead in the pickup
/// and drop-off zones, offers getting out or completing the level once it stands still there, and ends the
/// level if it touches the patient.
/// </summary>
public sealed class CarTirggers : Component
{
    public SceneObject GetOutOfCar = null!;
    public SceneObject CarOtherButtons = null!;
    public SceneObject Car = null!;
    public SceneObject Cam1 = null!;
    public SceneObject Cam1Pos2 = null!;
    public SceneObject LevelCompletePanalButton = null!;

    private static GameControl Gc => GameControl.manager!;

    private CarThings body = null!;

    /// <summary>
    /// Only forward speed counts, as last worked out in CarThings' frame tick: 0.005 or -0.005 is
    /// still, 0.01 is not.
    /// </summary>
    private bool Still => IsStill(body.Velocity.Z);

    protected override void OnStart() => body = Car.RequireComponent<CarThings>();

    /// <summary>Standing still: strictly between −0.01 and 0.01 m/s forward.</summary>
    public static bool IsStill(float forwardSpeed) => forwardSpeed is > -0.01f and < 0.01f;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag("Hitable"))
        {
            if (obj.GetComponent<MeshCollider>() is { } mesh) mesh.Convex = true;
            // This local is the prop's rigid body and hides the field of the same name, which is
            // the ambulance's CarThings.
            if (obj.GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
            Scene.Remove(obj, 3f);
        }
        if (obj.CompareTag("Task") || obj.CompareTag("TaskHome"))
        {
            // Freezes position and rotation at once, whatever the speed on entry. Nothing in this
            // class lifts the constraints again.
            Car.RequireComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeAll;
            Gc.VehicleAcclStop();
            Gc.VehicleTurnOff();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag("TaskHome") && Still)
        {
            Cam1.Transform.CopyPose(Cam1Pos2.Transform);
            CarOtherButtons.SetActive(false);
            Gc.VehicleBreakOff();
            LevelCompletePanalButton.SetActive(true);
        }
        else LevelCompletePanalButton.SetActive(false);

        // Until the measured speed drops into the still range, the else branch keeps the get-out
        // button hidden.
        if (obj.CompareTag("Task") && Still)
        {
            GetOutOfCar.SetActive(true);
            CarOtherButtons.SetActive(false);
            Gc.VehicleBreakOff();
        }
        else GetOutOfCar.SetActive(false);

        if (obj.CompareTag("Injured"))
        {
            Gc.GameOverReason.Text = "You Ran Over The Patient";
            Gc.ShowGameOver2();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.SceneObject;
        // Undoes what the stay callback showed and hid for this zone, so the driver has the normal
        // buttons again.
        if (obj.CompareTag("Task"))
        {
            GetOutOfCar.SetActive(false);
            CarOtherButtons.SetActive(true);
        }
        if (obj.CompareTag("TaskHome"))
        {
            LevelCompletePanalButton.SetActive(false);
            CarOtherButtons.SetActive(true);
        }
    }
}
