using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game;

/// <summary>
/// The ambulance's body: its velocity in its own axes, the brake light, the siren roof lights, and the camera
/// anchor that turns round while the ambulance reverses so the chase camera looks where it is going.
/// </summary>
public sealed class CarThings : Component
{
    private const double ReverseThreshold = -0.2;

    public CarLights carLights = new([], []);
    public SceneObject Car = null!;
    /// <summary>Velocity in the ambulance's axes: z is forward speed, negative when reversing.</summary>
    public Vector3 Velocity;
    public SceneObject CarCam = null!;
    public bool TurnCam;
    public CarSounds carSounds = new(null, null);

    private RigidBody body = null!;

    protected override void OnStart() => body = Car.RequireComponent<RigidBody>();

    protected override void FrameTick()
    {
        Velocity = Vector3.Transform(body.Velocity, Quaternion.Inverse(Car.Transform.Rotation));
        if (carLights.brakeLights.Length > 0) carLights.brakeLights[0].SetActive(Runtime.Input.VirtualAxes.Get("Jump") != 0f);
        for (int i = 0; i < Math.Min(2, carLights.TopLights.Length); i++) carLights.TopLights[i].SetActive(StaticVariables.Siren);

        if (Velocity.Z < ReverseThreshold && !TurnCam)
        {
            TurnCam = true;
            TurnAround();
        }
        if (Velocity.Z > ReverseThreshold && TurnCam)
        {
            TurnCam = false;
            TurnAround();
        }
    }

    private void TurnAround() => CarCam.Transform.LocalRotation *= GameMath.Euler(0, 180, 0);
}
