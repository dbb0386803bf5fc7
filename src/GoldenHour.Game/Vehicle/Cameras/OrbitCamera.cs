using System.Collections;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>
/// The on-foot camera: it circles the player as the look axes turn it, with limited pitch, closer when looking up,
/// swaying a little with the player's speed, nudged aside by fast look input and pulled in when something blocks the
/// view. It moves its own object's camera, which it switches on and off with itself, and shows the on-foot buttons.
/// The variants decide when it runs, what it looks with in the touch mode and where it sits at the end.
/// </summary>
public abstract class OrbitCamera : Component
{
    public Transform target = null!;
    public int lineOfSightMask;
    public float smoothTime = 0.15f;
    public float smoothRotate = 0.1f;
    public SceneObject? PlayerButtons;
    public SceneObject? Timer;
    public float xSpeed = 150f;
    public float ySpeed = 150f;
    public float yMinLimit = -40f;
    public float yMaxLimit = 60f;
    public float cameraDistance = 2.5f;
    public Vector3 targetOffset;
    public float x;
    public float y;
    public float xSmooth;
    public float ySmooth;
    public float zSmooth;

    private float xSmooth2;
    private float ySmooth2;
    private float distance = 10f;
    private float xVelocity, yVelocity, zVelocity, xVelocity2, yVelocity2, distanceVelocity;
    private Vector3 targetPosVelocity;
    private Vector3 targetPos;
    private Quaternion rotation = Quaternion.Identity;
    private readonly VehicleHull hull = new();

    /// <summary>Whether the level timer comes up a second after the camera does.</summary>
    protected abstract bool ShowsTimer { get; }

    /// <summary>Where the camera sits relative to the orbit point, along the camera's own axes.</summary>
    protected abstract Vector3 FinalOffset { get; }

    /// <summary>The look axes in the touch control mode, or false when the camera is not to be turned now.</summary>
    protected abstract bool ReadTouchLook(out float h, out float v);

    protected override void OnStart()
    {
        Vector3 forward = Transform.Forward;
        x = MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg;
        y = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * GameMath.Rad2Deg;
    }

    protected override void OnEnable()
    {
        if (GetComponent<Camera>() is { } camera) camera.Enabled = true;
        if (ShowsTimer) StartRoutine(SetTimer());
        PlayerButtons?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (GetComponent<Camera>() is { } camera) camera.Enabled = false;
        PlayerButtons?.SetActive(false);
        Timer?.SetActive(false);
    }

    public IEnumerator SetTimer()
    {
        yield return new WaitSeconds(1f);
        Timer?.SetActive(true);
    }

    /// <summary>Folds an angle beyond a whole turn back by one turn, then holds it within the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return GameMath.Clamp(angle, min, max);
    }

    /// <summary>A triangle wave between -angle/2 and +angle/2 that runs <paramref name="speed"/> times as fast as game time.</summary>
    public float CameraMotion(float speed, float angle) => PingPong((float)Time.LevelTime * speed, angle) - angle * 0.5f;

    /// <summary>How far behind the orbit point the camera may sit before something blocks the view.</summary>
    public float AdjustLineOfSight(Vector3 origin, Vector3 direction) =>
        Runtime.Physics.Raycast(origin, direction, out var hit, distance, lineOfSightMask, TriggerInteraction.Ignore) ? hit.Distance : distance;

    /// <summary>One step of the orbit; the variants call it from the tick they run in.</summary>
    protected void Tick()
    {
        if (target is null || GameControl.manager is not { isGameOn: true } gc) return;
        float dt = Time.DeltaTime;
        if (ReadLook(gc, out float h, out float v))
        {
            x += h * xSpeed * 0.02f;
            y -= v * ySpeed * 0.02f;
            xSmooth2 = GameMath.SmoothDamp(xSmooth2, h / 5f, ref xVelocity2, 0.1f, dt);
            ySmooth2 = GameMath.SmoothDamp(ySmooth2, v / 5f, ref yVelocity2, 0.1f, dt);
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        // Looking up (negative pitch) brings the camera closer.
        distance = GameMath.SmoothDamp(distance, GameMath.Clamp(y / 30f, -100f, 0f) + cameraDistance, ref distanceVelocity, 0.2f, dt);

        float s = target.SceneObject.GetComponent<RigidBody>()?.Velocity.Length() ?? 0f;
        xSmooth = GameMath.SmoothDamp(xSmooth, x + CameraMotion(2f, 1f) * s, ref xVelocity, smoothTime, dt);
        ySmooth = GameMath.SmoothDamp(ySmooth, y + CameraMotion(2f, 0.5f) * s, ref yVelocity, smoothTime, dt);
        zSmooth = GameMath.SmoothDamp(zSmooth, CameraMotion(1f, 0.5f) * s, ref zVelocity, smoothTime, dt);
        rotation = GameMath.Euler(ySmooth, xSmooth, zSmooth);

        Vector3 goal = Vector3.Transform(new Vector3(GameMath.Clamp(xSmooth2, -0.4f, 0.4f), 0f, 0f), rotation)
            + new Vector3(0f, targetOffset.Y - GameMath.Clamp(ySmooth2, -0.2f, 0.2f), 0f);
        targetPos = new Vector3(
            GameMath.SmoothDamp(targetPos.X, goal.X, ref targetPosVelocity.X, smoothRotate, dt),
            GameMath.SmoothDamp(targetPos.Y, goal.Y, ref targetPosVelocity.Y, smoothRotate, dt),
            GameMath.SmoothDamp(targetPos.Z, goal.Z, ref targetPosVelocity.Z, smoothRotate, dt));

        Vector3 back = Vector3.Transform(-Vector3.UnitZ, rotation);
        Vector3 pivot = targetPos + target.Position;
        float d = AdjustLineOfSight(pivot, back);
        // Seated in a vehicle, getting in or out, the player is inside its body: where the orbit would leave the camera
        // in it too, the orbit starts where the view leaves the vehicle instead, so the camera never ends up in the roof.
        float clear = Boarded() is { } vehicle ? hull.Exit(vehicle, pivot, back, rider: target.SceneObject) : 0f;
        if (d < clear) d = clear + AdjustLineOfSight(pivot + back * clear, back);
        Transform.SetPositionAndRotation(pivot + Vector3.Transform(FinalOffset, rotation) + back * d, rotation);
    }

    /// <summary>The vehicle the player rides in, the topmost of whatever they are seated on; none on foot.</summary>
    private SceneObject? Boarded() => target.Parent is null ? null : VehicleHull.Root(target);

    private bool ReadLook(GameControl gc, out float h, out float v)
    {
        if (gc.controlMode == ControlMode.simple)
        {
            h = Runtime.Input.GetAxis("Mouse X");
            v = Runtime.Input.GetAxis("Mouse Y");
            return true;
        }
        return ReadTouchLook(out h, out v);
    }

    private static float PingPong(float t, float length) => length - MathF.Abs(GameMath.Repeat(t, 2f * length) - length);
}
