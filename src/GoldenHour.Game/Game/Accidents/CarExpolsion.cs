/*
 * Rolls Car forward each physics tick until this object touches something tagged "ZaCar"; that
 * contact sets isCol, which ends the roll, and in the same call applies the blast, flames, burnt
 * paint and wheel stop.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game;

/// <summary>An accident scene's car that rolls into its mark and goes up in flames, thrown by the blast.</summary>
public sealed class CarExpolsion : Component
{
    public RigidBody Rig = null!;
    public SceneObject Car = null!;
    public ParticleEmitter? Explosion;
    public Animator[] Tires = [];
    public bool isCol;

    protected override void OnEnable() => isCol = false;

    protected override void PhysicsTick()
    {
        if (!isCol) Car.Transform.Position += Transform.Forward * CarMove.StepPerTick;
    }

    protected override void OnContactStart(Contact contact)
    {
        if (!contact.Collider.SceneObject.CompareTag("ZaCar")) return;
        isCol = true;
        Rig.AddExplosionForce(400f, Car.Transform.Position, 5f, 1f, ForceMode.Force);
        Explosion?.Play();
        // Paint ignores a null renderer, so the first child may lack one, but the child itself
        // must exist.
        ExplosionMat.Paint(Car.GetChild(0).GetComponent<MeshRenderer>(), ExplosionMat.Burnt);
        foreach (var tire in Tires) tire.Enabled = false;
    }
}
