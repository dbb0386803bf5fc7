using System.Numerics;
using Brisk;
using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>
/// The camera while the player drives: it chases the vehicle from behind and above, pulls in when something
/// blocks the view, or sits at one of the fixed viewpoints the camera button cycles through. Switching it on
/// hands the vehicle to the player; switching it off takes it back. A hard impact shakes the picture, unless the
/// player would rather it did not.
/// </summary>
public sealed class VehicleCamera : Component
{
    // What an impact does to the followed vehicle's speed (m/s), from a jolt you notice up to the hardest shake.
    private const float MinShakeJolt = 2f, FullShakeJolt = 15f;
    /// <summary>The hardest shake: metres the picture jumps, and degrees it rolls.</summary>
    private const float MaxShake = 0.3f, MaxRoll = 4f;
    /// <summary>Seconds for a shake to halve.</summary>
    private const float ShakeHalfLife = 0.12f;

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
    private float shake;
    private float shakeTime;
    private readonly VehicleHull hull = new();

    /// <summary>Whether hard impacts shake the picture.</summary>
    public bool ShakeOnImpacts { get; set; } = true;

    /// <summary>How hard the picture shakes now: 0 is still, 1 the hardest.</summary>
    public float Shaking => shake / MaxShake;

    /// <summary>
    /// Shakes the picture after an impact that changed the followed vehicle's speed by <paramref name="jolt"/> m/s; the
    /// shake dies away within half a second.
    /// </summary>
    public void Shake(float jolt)
    {
        if (!ShakeOnImpacts || !Enabled) return;
        shake = MathF.Max(shake, GameMath.InverseLerp(MinShakeJolt, FullShakeJolt, jolt) * MaxShake);
    }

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
        }
        else Chase();
        if (shake > 0f) ApplyShake();
    }

    private void Chase()
    {
        var (pitch, yaw) = EulerOf(Transform.Rotation);
        var (targetPitch, targetYaw) = EulerOf(target.Rotation);
        pitch = GameMath.SmoothDampAngle(pitch, targetPitch + Angle, ref xVelocity, smooth, Time.DeltaTime);
        yaw = GameMath.SmoothDampAngle(yaw, targetYaw, ref yVelocity, smooth, Time.DeltaTime);
        Transform.Rotation = GameMath.Euler(pitch, yaw, 0);
        Vector3 aim = target.Position + new Vector3(0, height, 0);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);
        // However long the vehicle and however short the chase, the camera stays out of its body.
        float clear = hull.Exit(VehicleHull.Root(target), aim, back);
        Transform.Position = aim + back * MathF.Max(AdjustLineOfSight(aim, back), clear);
    }

    /// <summary>
    /// Jiggles the picture on top of where it was put this frame: sideways and up, and a little roll, which the chase
    /// does not read back, so the shake never feeds into where the camera goes.
    /// </summary>
    private void ApplyShake()
    {
        float dt = Time.DeltaTime;
        shakeTime += dt;
        float t = shakeTime;
        var jolt = Transform.Right * MathF.Sin(t * 57f) + Transform.Up * MathF.Sin(t * 43f + 1.3f);
        Transform.Position += jolt * shake;
        Transform.Rotation *= GameMath.Euler(0f, 0f, MathF.Sin(t * 37f + 0.7f) * MaxRoll * shake / MaxShake);
        shake *= MathF.Pow(0.5f, dt / ShakeHalfLife);
        if (shake < 0.002f) shake = 0f;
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
