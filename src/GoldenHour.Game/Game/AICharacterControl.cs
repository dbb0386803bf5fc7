using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game;

/// <summary>
/// A civilian: struck by a vehicle going faster than <see cref="RunOverSpeed"/>, they fall as a rag doll, cry out
/// and the level ends as an accident; they are cleared away ten seconds later.
/// </summary>
public sealed class AICharacterControl : Component
{
    /// <summary>Metres a second; a vehicle at exactly this speed only bumps into people.</summary>
    public const float RunOverSpeed = 10f;

    public ThirdPersonCharacter? character;
    public Transform playerRoot = null!;
    public AudioClip[] deathSoundClips = [];

    protected override void OnStart() => character ??= GetComponent<ThirdPersonCharacter>();

    protected override void OnContactStart(Contact contact)
    {
        if (!contact.Collider.SceneObject.CompareTag("Vehicle") || contact.RigidBody is not { } vehicle) return;
        if (vehicle.Velocity.Length() <= RunOverSpeed) return;
        var gc = GameControl.manager!;
        gc.GameOverReason.Text = "You Ran Over A Civilian";
        gc.ShowGameOver2();
        // Done with for good: nothing of the walker is left to react to a second hit.
        Enabled = false;
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.IsTrigger = true;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (character is not null) character.Enabled = false;
        DisableRagdoll(true);
        if (deathSoundClips.Length > 0 && GetComponent<AudioSource>() is { } voice)
        {
            voice.Clip = deathSoundClips[Runtime.Random.Range(0, deathSoundClips.Length)];
            voice.Play();
        }
        Remove(SceneObject, 10f);
    }

    private void DisableRagdoll(bool active) => Ragdoll.SetPhysical(playerRoot, active);
}
