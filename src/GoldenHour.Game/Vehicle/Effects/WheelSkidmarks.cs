using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// Lays a wheel's tyre marks: every physics step in which the wheel slides sideways faster than
/// <see cref="startSlipValue"/> it adds a section under the wheel to the scene's <see cref="Skidmarks"/>, continuing
/// its mark; a step without the slide, or in the air, ends the mark. A mark starts faint and is fully dark where the
/// wheel slides a little over three times as fast.
/// </summary>
public sealed class WheelSkidmarks : Component
{
    /// <summary>The vehicle the wheel belongs to, whose body's motion leads the marks; by default the wheel's own body.</summary>
    public SceneObject? skidCaller;
    /// <summary>
    /// Sideways slide (m/s) that starts a mark. A tyre that grips slides too as it corners: a car turning at a junction
    /// at 30 km/h about 1 m/s, the ambulance in a fast bend about 2; a handbrake turn slides the tail at 5 to 10.
    /// </summary>
    public float startSlipValue = 2.5f;

    private Skidmarks? skidmarks;
    private int lastSkidmark = -1;
    private WheelCollider? wheel_col;
    private RigidBody? body;

    protected override void OnStart()
    {
        wheel_col = GetComponent<WheelCollider>();
        skidCaller ??= SceneObject.GetComponentInParent<RigidBody>()?.SceneObject;
        body = skidCaller?.GetComponent<RigidBody>();
        skidmarks = Scene.FindComponent<Skidmarks>();
        if (skidmarks is null) Runtime.Log.Warning("No skidmarks object found. Skidmarks will not be drawn");
    }

    protected override void PhysicsTick()
    {
        if (skidmarks is null || wheel_col is null) return;
        wheel_col.GetGroundHit(out var hit);
        float slip = MathF.Abs(hit.SidewaysSlip);
        if (slip > startSlipValue)
        {
            var lead = (body?.Velocity ?? default) * 2f * Time.FixedDeltaTime;
            lastSkidmark = skidmarks.AddSkidMark(hit.Point + lead, hit.Normal, 0.3f * slip / startSlipValue, lastSkidmark);
        }
        else lastSkidmark = -1;
    }
}
