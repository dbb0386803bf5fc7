using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game;

/// <summary>
/// Walks a person: an upright rigid body with a capsule whose origin is at the feet. Each move turns the body toward
/// the requested direction and sets its horizontal velocity; gravity, jumps, crouching and kerbs are handled here, and
/// the person's animator is told what the body is doing. Footsteps are played from a step cycle.
/// </summary>
public sealed class ThirdPersonCharacter : Component
{
    public const float WalkSpeed = 1.8f;
    public const float RunSpeed = 4.5f;
    public const float JumpHeight = 1f;
    public const float MaxStepHeight = 0.2f;

    private const float CrouchSpeedScale = 0.5f;
    private const float CrouchHeightScale = 0.62f;
    private const float GroundAcceleration = 20f;
    private const float TurnGain = 10f;
    private const float MaxTurnSpeed = 2f * MathF.PI;
    // The ground ray starts this far up, inside the body's own capsule, which a query started inside does not hit.
    private const float GroundRayLift = 0.1f;
    // Grounded, the feet may be this far above the ground (stepping off a kerb); airborne, they must be nearly on it.
    private const float GroundSnap = 0.22f;
    private const float LandingReach = 0.05f;
    private const float StepClimbSpeed = 3f;
    private const float LowestStep = 0.02f;

    /// <summary>Step cycle distance between two footsteps.</summary>
    public float m_StepInterval = 0.3f;
    public bool footsSoundActive;
    public AudioClip[] m_FootstepSounds = [];

    private float m_StepCycle;
    private float m_NextStep;
    private AudioSource? m_AudioSource;

    private RigidBody body = null!;
    private CapsuleCollider capsule = null!;
    private Animator? animator;
    private float standingHeight;
    private bool grounded = true;
    private bool crouching;

    public bool IsGrounded => grounded;
    public bool IsCrouching => crouching;

    protected override void OnStart()
    {
        body = SceneObject.RequireComponent<RigidBody>();
        capsule = SceneObject.RequireComponent<CapsuleCollider>();
        animator = SceneObject.GetComponentInChildren<Animator>();
        m_AudioSource = GetComponent<AudioSource>();
        standingHeight = capsule.Height;
        m_StepCycle = 0f;
        m_NextStep = 0f;
    }

    /// <summary>
    /// Walks along the world-space <paramref name="move"/> (its length, up to 1, picks the pace: 0.5 walks, 1 runs),
    /// crouching or jumping on request. Called once per physics tick by whoever steers the person.
    /// </summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        move.Y = 0f;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        float amount = move.Length();
        float dt = Time.FixedDeltaTime;

        grounded = CheckGround();
        UpdateCrouch(crouch);

        float turn = Turn(move, amount);
        // What the last step made of the last request, walls and all, is what the animator shows.
        Vector3 measured = body.Velocity;
        Vector3 velocity = measured;
        if (grounded)
        {
            // Facing away, the person slows to turn first instead of sliding backwards.
            float facing = 0.5f + 0.5f * MathF.Cos(turn * GameMath.Deg2Rad);
            Vector3 goal = amount > 0f ? move / amount * (PaceSpeed(amount) * facing * (crouching ? CrouchSpeedScale : 1f)) : Vector3.Zero;
            Vector3 horizontal = GameMath.MoveTowards(new Vector3(velocity.X, 0f, velocity.Z), goal, GroundAcceleration * dt);
            velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
            if (jump && !crouching)
            {
                velocity.Y = MathF.Sqrt(2f * Runtime.Physics.Gravity.Length() * JumpHeight);
                grounded = false;
            }
            else if (amount > 0f && StepAhead(move / amount, out float rise))
            {
                Transform.Position += Vector3.UnitY * MathF.Min(rise, StepClimbSpeed * dt);
                velocity.Y = MathF.Max(velocity.Y, 0f);
            }
        }
        body.Velocity = velocity;

        UpdateAnimator(turn, measured);
        if (!crouching) ProgressStepCycle(amount);
    }

    /// <summary>Metres per second at a pace of 0..1: walking at 0.5, running at 1.</summary>
    public static float PaceSpeed(float amount) => amount <= 0.5f
        ? WalkSpeed * amount / 0.5f
        : GameMath.Lerp(WalkSpeed, RunSpeed, (amount - 0.5f) / 0.5f);

    /// <summary>The pace that <see cref="PaceSpeed"/> turns into <paramref name="speed"/>.</summary>
    private static float PaceOf(float speed) => speed <= WalkSpeed
        ? 0.5f * speed / WalkSpeed
        : 0.5f + 0.5f * GameMath.InverseLerp(WalkSpeed, RunSpeed, speed);

    private bool CheckGround()
    {
        // Rising from a jump, the feet are leaving the ground whatever is below them.
        if (!grounded && body.Velocity.Y > 0.5f) return false;
        float reach = GroundRayLift + (grounded ? GroundSnap : LandingReach);
        return Runtime.Physics.Raycast(Transform.Position + Vector3.UnitY * GroundRayLift, -Vector3.UnitY, out var hit, reach,
            triggers: TriggerInteraction.Ignore) && hit.Normal.Y > 0.5f;
    }

    private void UpdateCrouch(bool crouch)
    {
        if (!grounded || crouch == crouching) return;
        // Under something low the person stays down until there is room to stand.
        if (!crouch && HeadroomBlocked()) return;
        crouching = crouch;
        float height = crouching ? standingHeight * CrouchHeightScale : standingHeight;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
    }

    private bool HeadroomBlocked()
    {
        float radius = capsule.Radius * 0.9f;
        Vector3 from = Transform.Position + Vector3.UnitY * capsule.Radius;
        return Runtime.Physics.SphereCast(from, radius, Vector3.UnitY, out _, standingHeight - 2f * capsule.Radius,
            triggers: TriggerInteraction.Ignore);
    }

    /// <summary>Turns the body toward the move; returns how far it still has to turn, in degrees, right positive.</summary>
    private float Turn(Vector3 move, float amount)
    {
        if (amount < 1e-3f)
        {
            body.AngularVelocity = Vector3.Zero;
            return 0f;
        }
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg;
        float wanted = MathF.Atan2(move.X, move.Z) * GameMath.Rad2Deg;
        float delta = GameMath.DeltaAngle(current, wanted);
        body.AngularVelocity = new Vector3(0f, GameMath.Clamp(delta * GameMath.Deg2Rad * TurnGain, -MaxTurnSpeed, MaxTurnSpeed), 0f);
        return delta;
    }

    /// <summary>
    /// A capsule alone stalls against a square kerb; a low, flat-topped step just ahead lifts the body instead.
    /// <paramref name="rise"/> is the step's height above the feet.
    /// </summary>
    private bool StepAhead(Vector3 direction, out float rise)
    {
        rise = 0f;
        float top = MaxStepHeight + 0.05f;
        Vector3 probe = Transform.Position + direction * (capsule.Radius + 0.15f) + Vector3.UnitY * top;
        if (!Runtime.Physics.Raycast(probe, -Vector3.UnitY, out var hit, top, triggers: TriggerInteraction.Ignore)) return false;
        if (hit.Normal.Y < 0.7f) return false;
        rise = top - hit.Distance;
        return rise > LowestStep && rise <= MaxStepHeight;
    }

    private void UpdateAnimator(float turn, Vector3 velocity)
    {
        if (animator is null) return;
        float speed = new Vector2(velocity.X, velocity.Z).Length() / (crouching ? CrouchSpeedScale : 1f);
        float forward = PaceOf(speed);
        animator.SetFloat("Forward", forward);
        // A quarter turn or more still to go is a full turn.
        animator.SetFloat("Turn", GameMath.Clamp(turn / 90f, -1f, 1f));
        animator.SetBool("Crouch", crouching);
        animator.SetBool("OnGround", grounded);
        if (!grounded)
        {
            animator.SetFloat("Jump", velocity.Y);
            return;
        }
        // The leg that is ahead in the run cycle leads a jump from here.
        float cycle = GameMath.Repeat(animator.GetCurrentAnimatorStateInfo().NormalizedTime + 0.2f, 1f);
        animator.SetFloat("JumpLeg", (cycle < 0.5f ? 1f : -1f) * forward);
    }

    private void ProgressStepCycle(float speed)
    {
        if (body.Velocity != Vector3.Zero) m_StepCycle += speed * Time.FixedDeltaTime;
        if (!(m_NextStep < m_StepCycle)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        if (footsSoundActive) PlayFootStepAudio();
    }

    /// <summary>Any clip but the one just played, which then waits in slot 0 for a turn.</summary>
    private void PlayFootStepAudio()
    {
        if (!grounded || m_AudioSource is null) return;
        int n = Runtime.Random.Range(1, m_FootstepSounds.Length);
        m_AudioSource.Clip = m_FootstepSounds[n];
        m_AudioSource.Play();
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = m_AudioSource.Clip;
    }
}
