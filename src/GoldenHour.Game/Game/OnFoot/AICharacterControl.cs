using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game;

/// <summary>
/// A civilian: wanders from one random point of the walkable ground to the next, their nav-mesh agent only steering
/// while their mover walks them. Struck by a vehicle going faster than <see cref="RunOverSpeed"/>, they fall as a rag
/// doll, cry out and the level ends as an accident; they are cleared away ten seconds later.
/// </summary>
public class AICharacterControl : Component
{
    /// <summary>Metres a second; a vehicle at exactly this speed only bumps into people.</summary>
    public const float RunOverSpeed = 10f;
    /// <summary>The first navigation area alone: walkable ground, never the roadways.</summary>
    public const int WalkableAreaMask = 1;
    /// <summary>Below this desired speed the civilian has arrived or is stuck, and picks somewhere else to go.</summary>
    private const float RestlessSpeed = 0.1f;
    /// <summary>Move request per metre off the walkable ground: a quarter metre off walks back at a stroll.</summary>
    private const float StrayPull = 2f;
    /// <summary>
    /// Walking on without getting this far for this long, the civilian is pressing against something the walkable
    /// ground does not know of (a vehicle standing across their way) and heads elsewhere; they would lean on it for good.
    /// </summary>
    private const float StallDistance = 0.5f, StallSeconds = 3f;

    public NavMeshAgent? agent;
    public ThirdPersonCharacter? character;
    public Transform playerRoot = null!;
    public AudioClip[] deathSoundClips = [];

    private Vector3 minBoundsPoint, maxBoundsPoint;
    private float boundsSize = float.NegativeInfinity;
    private Vector3 lastPlace;
    private float stalledFor;
    private Animator? animator;
    private FarRota rota = new(0);

    protected override void OnStart()
    {
        agent = SceneObject.GetComponentInChildren<NavMeshAgent>();
        character ??= GetComponent<ThirdPersonCharacter>();
        // The mover turns the body towards where it walks.
        if (agent is not null) agent.UpdateRotation = false;
        animator = SceneObject.GetComponentInChildren<Animator>();
        if (AIContoller.manager is { } manager) rota = new FarRota(manager.TakeRotaSlot());
    }

    protected override void FrameTick()
    {
        // Far out of sight nobody sees the walk cycle: it stands still until the walker is watched again.
        if (animator is not null && rota.Refresh(Scene, Transform.Position, Time.FrameCount)) animator.Enabled = rota.Watched;
        if (agent is not { Enabled: true }) return;
        if (!agent.PathPending) MuckAbout();
        var move = agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity / 2f : Vector3.Zero;
        // The agent keeps its place on the mesh where the body stands. A body that cut a corner off the walkable
        // ground is drawn back to that place; on the ground the two coincide and this adds nothing.
        var stray = agent.NextPosition - Transform.Position;
        stray.Y = 0f;
        character?.Move(move + stray * StrayPull, false, false);
    }

    /// <summary>The wandering rule: arrived or stuck, head for a new random point.</summary>
    protected virtual void MuckAbout()
    {
        if (Vector3.DistanceSquared(Transform.Position, lastPlace) > StallDistance * StallDistance)
        {
            lastPlace = Transform.Position;
            stalledFor = 0f;
        }
        else stalledFor += Time.DeltaTime;
        if (agent!.DesiredVelocity.Length() >= RestlessSpeed && stalledFor < StallSeconds) return;
        stalledFor = 0f;
        agent.SetDestination(RandomTargetPoint());
    }

    protected override void OnContactStart(Contact contact)
    {
        if (!contact.Collider.SceneObject.CompareTag("Vehicle") || contact.RigidBody is not { } vehicle) return;
        if (vehicle.Velocity.Length() <= RunOverSpeed) return;
        // Traffic knocking someone down is no fault of the player's: only a vehicle the AI does not drive ends the level,
        // and only where there is a level to end.
        bool traffic = vehicle.GetComponent<AIVehicle>() is { vehicleStatus: VehicleStatus.AI };
        if (GameControl.manager is { LevelDone: false } gc && !traffic)
        {
            gc.GameOverReason.Text = "You Ran Over A Civilian";
            gc.ShowGameOver2();
        }
        // Done with for good: nothing of the walker is left to react to a second hit.
        Enabled = false;
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.IsTrigger = true;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (agent is not null) agent.Enabled = false;
        if (character is not null) character.Enabled = false;
        DisableRagdoll(true);
        if (deathSoundClips.Length > 0 && GetComponent<AudioSource>() is { } voice)
        {
            voice.Clip = deathSoundClips[Runtime.Random.Range(0, deathSoundClips.Length)];
            voice.Play();
        }
        Remove(SceneObject, 10f);
    }

    /// <summary>
    /// A point of the walkable ground near a random point within the navigation mesh's bounds; where no walkable
    /// ground is that near, the random point itself.
    /// </summary>
    private Vector3 RandomTargetPoint()
    {
        var mesh = Runtime.Navigation.Mesh;
        if (boundsSize < 0f)
        {
            (minBoundsPoint, maxBoundsPoint) = (mesh.Bounds.Min, mesh.Bounds.Max);
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var random = Runtime.Random;
        var point = new Vector3(random.Range(minBoundsPoint.X, maxBoundsPoint.X), random.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            random.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        mesh.SamplePosition(point, out var hit, boundsSize / 100f, WalkableAreaMask);
        return hit.Position;
    }

    private void DisableRagdoll(bool active) => Ragdoll.SetPhysical(playerRoot, active);
}
