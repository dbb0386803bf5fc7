using System.Collections;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game;

/// <summary>
/// On the player character: notices a vehicle's handle trigger and, on a board request, walks the character
/// through the door sequence into the seat (or onto a two-wheeler's saddle), hands the camera to the vehicle, and on
/// an exit request takes the character out again the same way. One run of the sequence covers the whole time in the
/// vehicle.
/// </summary>
public sealed class DriveVehicle : Component
{
    private const float MoveSpeed = 3f, TurnSpeed = 250f, ArrivedSquared = 1e-6f;
    private const string CarStatus = "CarStatus", DriveCar = "DriveCar", BikeStatus = "BikeStatus", DriveBike = "DriveBike";

    public CharacterComponents characterComponents = null!;

    private PlayerCarStatus playerCarStatus = PlayerCarStatus.Idle;
    private PlayerBikeStatus playerBikeStatus = PlayerBikeStatus.Idle;
    private bool gettingOnCar;
    private bool gettingOnBike;
    private Animator m_Animator = null!;
    private CarComponents carComponents = null!;
    private BikeComponents bikeComponents = null!;
    private AIVehicle m_AIVehicle = null!;
    private CarThings m_VehicleControl = null!;
    private Transform handleTrigger = null!, door = null!, sitPoint = null!;

    public PlayerCarStatus Status => playerCarStatus;

    public PlayerBikeStatus RideStatus => playerBikeStatus;

    /// <summary>
    /// The vehicle the character sits in or is getting into or out of; otherwise the one at whose door they stand.
    /// The mission's part of boarding belongs to the ambulance alone.
    /// </summary>
    public SceneObject? Vehicle => gettingOnCar ? carComponents.SceneObject : gettingOnBike ? bikeComponents.SceneObject : atDoorOf;

    private SceneObject? atDoorOf;

    private static GameControl Gc => GameControl.manager!;

    protected override void OnStart() => m_Animator = SceneObject.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// In the simple scheme the request is F held: the key of the get-in button on foot, of the get-out button at the wheel,
    /// whatever the player bound them to. A click on either button asks once, so a desktop player can click instead; the
    /// ask is used up by the step it starts.
    /// </summary>
    private bool FHeld =>
        (Seated ? ControlCatalog.GetOut : ControlCatalog.GetIn).Current(Runtime.Input).KeyHeld(Runtime.Input) || askedOnScreen;

    private bool Seated => playerCarStatus == PlayerCarStatus.Sit || playerBikeStatus == PlayerBikeStatus.Sit;

    private bool askedOnScreen;

    /// <summary>The get-in or get-out button was pressed: counts as F until boarding or leaving starts.</summary>
    public void AskOnScreen() => askedOnScreen = true;

    private bool BoardRequest => Gc.controlMode == ControlMode.simple ? FHeld : GameControl.driving;
    private bool ExitRequest => Gc.controlMode == ControlMode.simple ? FHeld : !GameControl.driving;

    protected override void OnTriggerStay(Collider other)
    {
        // Already on the way in: the button has done its work.
        if (!other.SceneObject.CompareTag("HandleTrigger") || gettingOnCar || gettingOnBike) return;
        atDoorOf = Root(other.SceneObject);
        Gc.getInVehicle.SetActive(true);
        if (StaticVariables.LevelNum == 0) TutorialEnable.Instance?.HumanJoyStickHand.SetActive(false);
        if (!BoardRequest) return;
        var root = Root(other.SceneObject);
        if (root.GetComponent<CarComponents>() is { } car)
        {
            carComponents = car;
            m_AIVehicle = root.RequireComponent<AIVehicle>();
            m_VehicleControl = root.RequireComponent<CarThings>();
            door = car.door;
            handleTrigger = car.handleTrigger;
            sitPoint = car.sitPoint;
            (gettingOnCar, gettingOnBike) = (true, false);
            askedOnScreen = false;
            Gc.getInVehicle.SetActive(false);
        }
        if (root.GetComponent<BikeComponents>() is { } bike)
        {
            GetOn(bike);
            Gc.getInVehicle.SetActive(false);
        }
    }

    /// <summary>Starts getting on <paramref name="bike"/>, as a board request at its trigger does.</summary>
    public void GetOn(BikeComponents bike)
    {
        bikeComponents = bike;
        m_AIVehicle = bike.SceneObject.RequireComponent<AIVehicle>();
        handleTrigger = bike.handleTrigger;
        sitPoint = bike.sitPoint;
        (gettingOnBike, gettingOnCar) = (true, false);
        askedOnScreen = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("HandleTrigger")) return;
        atDoorOf = null;
        Gc.getInVehicle.SetActive(false);
        if (playerCarStatus == PlayerCarStatus.Idle && playerBikeStatus == PlayerBikeStatus.Idle) askedOnScreen = false;
    }

    protected override void FrameTick()
    {
        if (gettingOnCar) CarStep(Time.DeltaTime);
        else if (gettingOnBike) BikeStep(Time.DeltaTime);
    }

    private void CarStep(float dt)
    {
        float t = m_Animator.GetCurrentAnimatorStateInfo().NormalizedTime;
        switch (playerCarStatus)
        {
            case PlayerCarStatus.Idle:
                Transform.SetParent(sitPoint);
                ComponentsStatus(false);
                if (MoveTo(handleTrigger, dt))
                {
                    m_Animator.SetFloat(CarStatus, 1);
                    m_Animator.SetBool(DriveCar, true);
                    m_Animator.Play("Drive Car", 0.1f);
                    m_VehicleControl.carSounds.openDoor?.Play();
                    playerCarStatus = PlayerCarStatus.OpenDoor;
                }
                break;
            case PlayerCarStatus.OpenDoor:
                if (t > 0.6f) SwingDoor(door, 45f, 300f, dt);
                if (t >= 1f) Advance(PlayerCarStatus.inCar, 2);
                break;
            case PlayerCarStatus.inCar:
                carComponents.driving = false;
                if (t > 0.3f) MoveTo(sitPoint, dt);
                else Transform.LocalRotation = GameMath.RotateTowards(Transform.LocalRotation, Quaternion.Identity, 500f * dt);
                if (t >= 1f) Advance(PlayerCarStatus.RollDoor, 3);
                break;
            case PlayerCarStatus.RollDoor:
                if (t > 0.5f) SwingDoor(door, 0f, 250f, dt);
                if (t >= 1f)
                {
                    Advance(PlayerCarStatus.Sit, 4);
                    m_VehicleControl.carSounds.closeDoor?.Play();
                }
                break;
            case PlayerCarStatus.Sit:
                TakeTheWheel(m_VehicleControl.Car, m_VehicleControl.CarCam.Transform, carComponents.cameraViewSetting);
                if (t >= 1f && ExitRequest)
                {
                    Advance(PlayerCarStatus.OutCar, 5);
                    askedOnScreen = false;
                    m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
                    m_VehicleControl.carSounds.openDoor?.Play();
                }
                break;
            case PlayerCarStatus.OutCar:
                if (t > 0.3f) MoveTo(handleTrigger, dt);
                else if (t > 0.1f) SwingDoor(door, 45f, 250f, dt);
                if (t >= 1f) Advance(PlayerCarStatus.CloseDoor, 6);
                break;
            case PlayerCarStatus.CloseDoor:
                var cameras = AIContoller.manager!;
                cameras.playerCamera.Enabled = true;
                cameras.vehicleCamera.Enabled = false;
                if (t <= 0.5f && t > 0.2f)
                {
                    SwingDoor(Root(handleTrigger.SceneObject).RequireComponent<CarComponents>().door, 0f, 250f, dt);
                    m_Animator.SetBool(DriveCar, false);
                }
                if (t > 0.5f) StepOut();
                break;
        }
    }

    /// <summary>
    /// The two-wheeler's steps, one a frame: walk to its side, swing onto the saddle, ride until asked to get off, and
    /// step down beside it again.
    /// </summary>
    private void BikeStep(float dt)
    {
        float t = m_Animator.GetCurrentAnimatorStateInfo().NormalizedTime;
        var cameras = AIContoller.manager!;
        switch (playerBikeStatus)
        {
            case PlayerBikeStatus.Idle:
                Transform.SetParent(sitPoint);
                ComponentsStatus(false);
                if (MoveTo(handleTrigger, dt))
                {
                    m_Animator.SetFloat(BikeStatus, 1);
                    m_Animator.SetBool(DriveBike, true);
                    m_Animator.Play("Drive Bike", 0f);
                    playerBikeStatus = PlayerBikeStatus.GettingOn;
                }
                break;
            case PlayerBikeStatus.GettingOn:
                if (t > 0.4f) MoveTo(sitPoint, dt);
                if (t >= 1f) playerBikeStatus = Advance(PlayerBikeStatus.Sit, BikeStatus, 2, 0f);
                break;
            case PlayerBikeStatus.Sit:
                // The bike's own root is what the camera follows: it never rolls, whatever the rider leans.
                var bike = Root(handleTrigger.SceneObject);
                TakeTheWheel(bike, bike.Transform, bikeComponents.cameraViewSetting);
                if (t >= 1f && ExitRequest)
                {
                    playerBikeStatus = Advance(PlayerBikeStatus.GettingOff, BikeStatus, 3, 0f);
                    askedOnScreen = false;
                    m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
                }
                break;
            case PlayerBikeStatus.GettingOff:
                cameras.playerCamera.Enabled = true;
                cameras.vehicleCamera.Enabled = false;
                if (t > 0.4f && t <= 0.8f)
                {
                    MoveTo(handleTrigger, dt);
                    m_Animator.SetBool(DriveBike, false);
                }
                if (t > 0.8f)
                {
                    gettingOnBike = false;
                    StandUp();
                    playerBikeStatus = PlayerBikeStatus.Idle;
                }
                break;
        }
    }

    /// <summary>
    /// Rewritten every frame while seated, so a vehicle's own settings always win. The camera follows the boarded
    /// vehicle's own anchor, so that whatever the player takes is the one followed, steered and shown on the dashboard.
    /// </summary>
    private void TakeTheWheel(SceneObject vehicle, Transform anchor, CameraViewSetting view)
    {
        var cameras = AIContoller.manager!;
        cameras.playerCamera.Enabled = false;
        cameras.vehicleCamera.Take(vehicle, anchor, view);
        m_AIVehicle.vehicleStatus = VehicleStatus.Player;
    }

    private void StepOut()
    {
        gettingOnCar = false;
        StandUp();
        m_VehicleControl.carSounds.closeDoor?.Play();
        playerCarStatus = PlayerCarStatus.Idle;
        if (StaticVariables.LevelNum == 0) StartRoutine(TutorialThings());
    }

    /// <summary>Back on foot: free of the vehicle, upright, facing the way they last faced.</summary>
    private void StandUp()
    {
        Transform.SetParent(null);
        ComponentsStatus(true);
        float yaw = MathF.Atan2(Transform.Forward.X, Transform.Forward.Z) * GameMath.Rad2Deg;
        Transform.Rotation = GameMath.Euler(0, yaw, 0);
    }

    /// <summary>In the tutorial the rescue starts by itself once the player is out.</summary>
    private IEnumerator TutorialThings()
    {
        Gc.Fade.SetActive(true);
        yield return new WaitSeconds(1.5f);
        Gc.FirstAid();
    }

    private void Advance(PlayerCarStatus next, int step) => playerCarStatus = Advance(next, CarStatus, step, 0.1f);

    /// <summary>The animator on to the clip of the next step, replayed from <paramref name="at"/>; returns that step.</summary>
    private T Advance<T>(T next, string parameter, int step, float at)
    {
        m_Animator.SetFloat(parameter, step);
        m_Animator.Play(m_Animator.GetCurrentAnimatorStateInfo().Name, at);
        return next;
    }

    /// <summary>
    /// Steps toward a point's pose; true once the character stands on it. "On it" allows a millimetre: a hundred
    /// metres out, world positions in single precision are only good to a few hundredths of one, and a stricter
    /// test would never be met there.
    /// </summary>
    private bool MoveTo(Transform goal, float dt)
    {
        Transform.Position = GameMath.MoveTowards(Transform.Position, goal.Position, MoveSpeed * dt);
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, goal.Rotation, TurnSpeed * dt);
        return Vector3.DistanceSquared(Transform.Position, goal.Position) < ArrivedSquared
               && MathF.Abs(Quaternion.Dot(Transform.Rotation, goal.Rotation)) > 0.999999f;
    }

    private static void SwingDoor(Transform hinge, float degrees, float speed, float dt) =>
        hinge.LocalRotation = GameMath.RotateTowards(hinge.LocalRotation, GameMath.Euler(0, degrees, 0), speed * dt);

    private void ComponentsStatus(bool active)
    {
        var c = characterComponents;
        c.myThirdPersonUserControl.Enabled = active;
        c.myThirdPersonCharacter.Enabled = active;
        if (c.myPathObstacle is { } obstacle) obstacle.Enabled = active;
        c.myRigidbody.IsKinematic = !active;
        c.myCollider.Enabled = active;
    }

    private static SceneObject Root(SceneObject obj)
    {
        while (obj.Parent is { } parent) obj = parent;
        return obj;
    }
}
