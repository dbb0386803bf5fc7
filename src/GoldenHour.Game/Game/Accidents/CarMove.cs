/*
 * Pushes Car along this object's own forward axis each physics tick until contact with an object
 * tagged TagName sets isCol, which ends the roll as the wheel animations are switched off.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game;

/// <summary>An accident scene's car: it rolls forward a fixed step each physics tick until it hits its mark.</summary>
public sealed class CarMove : Component
{
    /// <summary>
    /// CarExpolsion rolls by this same step, so a change here alters both; ten ticks cover 3 units.
    /// </summary>
    public const float StepPerTick = 0.3f;

    public bool isCol;
    public bool isExplosion;
    public string TagName = "ZaCar";
    public SceneObject Car = null!;
    public Animator[] Tires = [];

    protected override void OnEnable() => isCol = false;

    protected override void PhysicsTick()
    {
        if (!isCol) Car.Transform.Position += Transform.Forward * StepPerTick;
    }

    protected override void OnContactStart(Contact contact)
    {
        var other = contact.Collider.SceneObject;
        if (!other.CompareTag(TagName)) return;
        // The struck object may have no animator; the rest of the impact goes ahead regardless.
        other.GetComponent<Animator>()?.SetTrigger("Hit");
        if (GetComponent<RigidBody>() is { } body) body.UseGravity = true;
        if (isExplosion) ExplosionMat.Paint(Car.GetChild(0).GetComponent<MeshRenderer>(), ExplosionMat.Burnt);
        foreach (var tire in Tires) tire.Enabled = false;
        isCol = true;
    }
}
