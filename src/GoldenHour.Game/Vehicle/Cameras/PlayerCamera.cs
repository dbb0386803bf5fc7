using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>The on-foot camera: it follows the player from behind and above, easing into place.</summary>
public sealed class PlayerCamera : Component
{
    public Transform target = null!;
    public float distance = 6.5f;
    public float height = 3.2f;
    public float smoothTime = 0.25f;

    private Vector3 velocity;

    protected override void OnEnable()
    {
        SceneObject.RequireComponent<Camera>().Enabled = true;
        Transform.Position = Desired();
        Aim();
    }

    protected override void OnDisable()
    {
        if (GetComponent<Camera>() is { } camera) camera.Enabled = false;
    }

    protected override void LateTick()
    {
        Vector3 desired = Desired();
        Vector3 p = Transform.Position;
        float dt = Time.FrameDeltaTime;
        Transform.Position = new Vector3(
            GameMath.SmoothDamp(p.X, desired.X, ref velocity.X, smoothTime, dt),
            GameMath.SmoothDamp(p.Y, desired.Y, ref velocity.Y, smoothTime, dt),
            GameMath.SmoothDamp(p.Z, desired.Z, ref velocity.Z, smoothTime, dt));
        Aim();
    }

    private Vector3 Desired() => target.Position - target.Forward * distance + Vector3.UnitY * height;

    private void Aim() => Transform.LookAt(target.Position + Vector3.UnitY * 1.4f);
}
