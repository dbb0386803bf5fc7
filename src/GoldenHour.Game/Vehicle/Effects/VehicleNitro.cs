using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Bindings;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// A boost for the player's vehicle body, held on <see cref="key"/> (or the player's own binding of the boost) or on the
/// on-screen boost control (the relay's <see cref="GameControl.shift"/>), and only while the player drives it. It pushes
/// the body forward past what its engine gives, up to <see cref="maxVelocity"/>: steadily while held, or as one kick per press.
/// </summary>
public sealed class VehicleNitro : Component
{
    public enum Mode
    {
        /// <summary><see cref="value"/> is m/s² added every physics step while held, whatever the mass.</summary>
        Acceleration = 0,
        /// <summary><see cref="value"/> is m/s added once per press.</summary>
        Impulse = 1,
    }

    public Mode mode = Mode.Acceleration;
    public float value = 10f;
    /// <summary>Body speed (m/s) from which it stops pushing.</summary>
    public float maxVelocity = 50f;
    public Key key = Key.N;
    public RigidBody? m_rigidbody;

    private VehicleStandardInput? playerInput;
    private bool wasHeld;

    /// <summary>Whether it pushed in the latest physics step (Acceleration) or frame (Impulse).</summary>
    public bool Pushing { get; private set; }

    /// <summary>The player drives the vehicle and asks for the boost.</summary>
    private bool Held => playerInput is { IsActiveAndEnabled: true } && (Keys.IsHeld(Runtime.Input) || GameControl.shift);

    /// <summary><see cref="key"/> and the boost's pad button, or what the player bound the boost to instead.</summary>
    private InputBinding Keys => Runtime.Input.Bindings.Resolve(ControlCatalog.Nitro.Name, ControlCatalog.Nitro.Default with { Key = key });

    private bool BelowTopSpeed => m_rigidbody is { } body && body.Velocity.Length() < maxVelocity;

    protected override void OnEnable()
    {
        m_rigidbody = GetComponent<RigidBody>();
        playerInput = GetComponent<VehicleStandardInput>();
    }

    protected override void OnDisable() => Pushing = wasHeld = false;

    protected override void PhysicsTick()
    {
        if (mode != Mode.Acceleration) return;
        Pushing = Held && BelowTopSpeed;
        if (Pushing) m_rigidbody!.AddRelativeForce(Vector3.UnitZ * value, ForceMode.Acceleration);
    }

    protected override void FrameTick()
    {
        if (mode != Mode.Impulse) return;
        bool held = Held;
        Pushing = held && !wasHeld && BelowTopSpeed;
        wasHeld = held;
        if (Pushing) m_rigidbody!.AddRelativeForce(Vector3.UnitZ * value, ForceMode.VelocityChange);
    }
}
