using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace Brisk;

/// <summary>
/// The cockpit and lamps that follow the driver: the steering wheel turns with the steered wheels, lock to lock through
/// <see cref="degreesOfRotation"/>, and the brake lamps take their lit material while the brake is pressed.
/// </summary>
public sealed class VehicleVisualEffects : Component
{
    public Transform? steeringWheel;
    /// <summary>Degrees the steering wheel turns from full lock one way to full lock the other.</summary>
    public float degreesOfRotation = 420f;
    public MeshRenderer? brakesRenderer;
    /// <summary>Which of the renderer's materials is the lamps'; a renderer here has one, at 0.</summary>
    public int brakesMaterialIndex;
    public Material? brakesOnMaterial;
    public Material? brakesOffMaterial;

    private VehicleController m_vehicle = null!;
    private bool m_prevBrakes;

    protected override void OnEnable() => m_vehicle = SceneObject.RequireComponent<VehicleController>();

    protected override void FrameTick()
    {
        if (steeringWheel is not null)
        {
            float fullLock = m_vehicle.maxSteerAngle;
            float turn = fullLock > 0f ? -0.5f * degreesOfRotation * m_vehicle.steerAngle / fullLock : 0f;
            var angles = GameMath.EulerAngles(steeringWheel.LocalRotation);
            steeringWheel.LocalRotation = GameMath.Euler(angles.X, angles.Y, turn);
        }
        bool on = m_vehicle.brakeInput > 0.1f;
        if (on != m_prevBrakes && brakesRenderer is not null && brakesMaterialIndex == 0)
            brakesRenderer.Material = on ? brakesOnMaterial : brakesOffMaterial;
        m_prevBrakes = on;
    }
}
