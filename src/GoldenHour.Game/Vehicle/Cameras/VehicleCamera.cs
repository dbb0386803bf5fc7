using System.Numerics;
using Brisk;
using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>
/// The camera while the player drives: it chases the vehicle from behind and above, pulls in when something
/// blocks the view, or sits at one of the fixed viewpoints the camera button cycles through. Switching it on
/// hands the vehicle to the player; switching it off takes it back.
/// </summary>
public sealed class VehicleCamera : Component
{
    public Transform target = null!;
    public Transform CamFollow = null!;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public SceneObject CarScript = null!;
    public SceneObject? CarButtons;
    public SceneObject? CarOtherButtons;
    public SceneObject? Timer;
    public int lineOfSightMask;
    public List<Transform> cameraSwitchView = [];
    public int Switch;

    private float xVelocity;
    private float yVelocity;

    protected override void OnEnable()
    {
        if (GetComponent<Engine.Rendering.Camera>() is { } camera) camera.Enabled = true;
        if (StaticVariables.LevelNum != 0) Timer?.SetActive(true);
        // The ambulance's own input; a car with a gearbox reads the controls itself while the player drives it.
        if (CarScript.GetComponent<VehicleStandardInput>() is { } input) input.Enabled = true;
        CarButtons?.SetActive(true);
        CarOtherButtons?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (GetComponent<Engine.Rendering.Camera>() is { } camera) camera.Enabled = false;
        if (CarScript?.GetComponent<VehicleStandardInput>() is { } input) input.Enabled = false;
        CarButtons?.SetActive(false);
        CarOtherButtons?.SetActive(false);
        Timer?.SetActive(false);
    }

    /// <summary>
    /// Frames <paramref name="vehicle"/> as its <paramref name="view"/> says, following <paramref name="anchor"/> on
    /// it, and switches on: the player drives it.
    /// </summary>
    public void Take(SceneObject vehicle, Transform anchor, CameraViewSetting view)
    {
        cameraSwitchView = view.cameraViews;
        distance = view.distance;
        height = view.height;
        Angle = view.Angle;
        target = anchor;
        CarScript = vehicle;
        Enabled = true;
    }

    protected override void FrameTick()
    {
        if (Switch != 0)
        {
            var view = cameraSwitchView[Switch - 1];
            Transform.Position = view.Position;
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, view.Rotation, GameMath.Clamp01(Time.DeltaTime * 5f));
            return;
        }
        var (pitch, yaw) = EulerOf(Transform.Rotation);
        var (targetPitch, targetYaw) = EulerOf(target.Rotation);
        pitch = GameMath.SmoothDampAngle(pitch, targetPitch + Angle, ref xVelocity, smooth, Time.DeltaTime);
        yaw = GameMath.SmoothDampAngle(yaw, targetYaw, ref yVelocity, smooth, Time.DeltaTime);
        Transform.Rotation = GameMath.Euler(pitch, yaw, 0);
        Vector3 aim = target.Position + new Vector3(0, height, 0);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);
        Transform.Position = aim + back * AdjustLineOfSight(aim, back);
    }

    /// <summary>How far the camera may sit behind the aim point before something blocks the view.</summary>
    public float AdjustLineOfSight(Vector3 origin, Vector3 direction) =>
        lineOfSightMask != 0 && Runtime.Physics.Raycast(origin, direction, out var hit, distance, lineOfSightMask)
            ? hit.Distance
            : distance;

    /// <summary>Pitch (about X, down positive) and yaw (about Y) in degrees.</summary>
    private static (float Pitch, float Yaw) EulerOf(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        float yaw = MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * GameMath.Rad2Deg;
        return (pitch, yaw);
    }
}
