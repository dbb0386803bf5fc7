using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Levels;

/// <summary>Gives its rigid body one push along <see cref="direction"/> at the first frame, to send an effect on its way.</summary>
public sealed class FairyMeteorAddForceDemo : Component
{
    public int strength;
    public Vector3 direction;
    public RigidBody rgbd = null!;

    protected override void OnCreate() => rgbd = SceneObject.RequireComponent<RigidBody>();

    protected override void OnStart() => rgbd.AddForce(direction * strength);
}
