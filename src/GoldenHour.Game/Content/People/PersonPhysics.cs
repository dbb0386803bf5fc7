using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Content;

/// <summary>
/// Makes a person model walk: a capsule from the feet up, an upright body, a footstep source and the mover.
/// </summary>
public static class PersonPhysics
{
    public const float Radius = 0.3f;
    public const float Height = 1.75f;
    public const float Mass = 70f;

    // The mover sets the velocity itself; friction would only snag the capsule on walls and kerb edges.
    private static readonly PhysicsMaterial Sole = new("Person") { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
    // Synthesised once; each walker gets its own array, since it reorders its steps as it plays them.
    private static readonly AudioClip[] Steps = PeopleSounds.Footsteps();

    public static ThirdPersonCharacter Equip(SceneObject person)
    {
        person.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f), Material = Sole });
        person.AddComponent(new RigidBody
        {
            Mass = Mass,
            Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ,
        });
        person.AddComponent(new AudioSource { SpatialBlend = 1f, Volume = 0.5f, MaxDistance = 30f });
        return person.AddComponent(new ThirdPersonCharacter { footsSoundActive = true, m_FootstepSounds = [.. Steps] });
    }
}
