using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;

namespace GoldenHour.Game.Content;

/// <summary>
/// The low-poly person's clips. Cycles come from <see cref="Gait"/>; everything else eases between key poses.
/// Standing clips keep a sole on the ground; the car clips assume the boarding script carries the person from
/// the door (facing the van) to the seat (facing ahead, origin on the cab floor under the hips) and back, and the
/// motorbike's from beside it (facing it) onto the saddle (facing ahead, origin on the saddle) and back.
/// </summary>
internal static class PersonClips
{
    // Arms hang a little away from the sides so they clear the torso.
    private static readonly KeyPose Relaxed = KeyPose.Bind
        .With("UpperArmL", 0f, 0f, -6f).With("UpperArmR", 0f, 0f, 6f).With("LowerArmL", -8f).With("LowerArmR", -8f);

    private static readonly KeyPose Standing = Relaxed.Planted();

    private static readonly KeyPose Inhale = Standing.With("Spine", -1.5f).With("Head", 1.5f)
        .With("UpperArmL", 1f, 0f, -7.5f).With("UpperArmR", 1f, 0f, 7.5f);

    public static AnimationClip Idle { get; } = Keyed("Idle", 3.2f, true, (0f, Standing), (0.5f, Inhale), (1f, Standing));

    public static AnimationClip Walk { get; } = Cycle("Walk", 1.05f, new Gait(24f, 50f, 20f, 14f, 3f, 8f));

    public static AnimationClip Run { get; } = Cycle("Run", 0.68f, new Gait(38f, 95f, 40f, 60f, 12f, 12f) { Knee = 12f });

    private static readonly Gait CrouchGait = new(18f, 30f, 12f, 35f, 30f, 6f) { Thigh = -72f, Knee = 115f, Back = 0.1f };

    private static readonly KeyPose Crouched = Standing
        .With("UpperLegL", CrouchGait.Thigh, 0f, -4f).With("LowerLegL", CrouchGait.Knee)
        .With("UpperLegR", CrouchGait.Thigh, 0f, 4f).With("LowerLegR", CrouchGait.Knee)
        .With("Spine", CrouchGait.Lean).With("Head", -0.6f * CrouchGait.Lean)
        .With("UpperArmL", -25f, 0f, -10f).With("UpperArmR", -25f, 0f, 10f).With("LowerArmL", -40f).With("LowerArmR", -40f)
        .Planted(new Vector3(0f, 0f, -CrouchGait.Back));

    public static AnimationClip CrouchIdle { get; } = Keyed("CrouchIdle", 2.8f, true,
        (0f, Crouched), (0.5f, Crouched.With("Spine", CrouchGait.Lean - 2f).With("Head", -0.6f * CrouchGait.Lean + 2f)), (1f, Crouched));

    public static AnimationClip CrouchWalk { get; } = Cycle("CrouchWalk", 1.2f, CrouchGait);

    // Both hands forward at hip height, on the stretcher's handles; the arms no longer swing.
    private static readonly KeyPose CarryArms = KeyPose.Bind
        .With("UpperArmL", -22f, 0f, -6f).With("UpperArmR", -22f, 0f, 6f).With("LowerArmL", -40f).With("LowerArmR", -40f);

    public static AnimationClip Carry { get; } = Cycle("Carry", 1.15f, new Gait(20f, 45f, 0f, 0f, 4f, 3f), CarryArms);

    // Airborne: the leading leg is the left one; the mirror leads with the right.
    private static readonly KeyPose Rising = Relaxed
        .With("UpperLegL", -45f).With("LowerLegL", 70f).With("UpperLegR", 15f).With("LowerLegR", 40f)
        .With("Spine", 6f).With("UpperArmL", 20f, 0f, -20f).With("UpperArmR", -50f, 0f, 20f).With("LowerArmL", -30f).With("LowerArmR", -45f);

    private static readonly KeyPose Falling = Relaxed
        .With("UpperLegL", -25f, 0f, -6f).With("LowerLegL", 30f).With("UpperLegR", -8f, 0f, 6f).With("LowerLegR", 45f)
        .With("Spine", -4f).With("Head", 6f).With("UpperArmL", -15f, 0f, -65f).With("UpperArmR", -15f, 0f, 65f)
        .With("LowerArmL", -25f).With("LowerArmR", -25f);

    public static AnimationClip RiseLeft { get; } = Hover("RiseLeft", Rising);
    public static AnimationClip RiseRight { get; } = Hover("RiseRight", Rising.Mirrored());
    public static AnimationClip FallLeft { get; } = Hover("FallLeft", Falling);
    public static AnimationClip FallRight { get; } = Hover("FallRight", Falling.Mirrored());

    // Seated at the wheel: thighs level, shins down to the floor, leaning back a little, hands on the rim.
    private static readonly KeyPose Seated = KeyPose.Bind
        .With("UpperLegL", -85f, 0f, -4f).With("LowerLegL", 82f).With("UpperLegR", -85f, 0f, 4f).With("LowerLegR", 82f)
        .With("Spine", -8f).With("Head", 6f)
        .With("UpperArmL", -52f, 0f, 6f).With("UpperArmR", -52f, 0f, -6f).With("LowerArmL", -38f).With("LowerArmR", -38f)
        .Planted();

    // Outside the driver's door, facing it: the right hand pulls the handle back towards the person and left.
    private static readonly KeyPose HandleReach = Standing.With("Spine", 6f).With("Head", 8f)
        .With("UpperArmR", -62f, 5f, 6f).With("LowerArmR", -15f);

    private static readonly KeyPose HandleGrip = HandleReach.With("LowerArmR", -25f);

    private static readonly KeyPose DoorPulled = Standing.With("Spine", -4f, -10f).With("Head", 4f, 8f)
        .With("UpperArmR", -45f, -25f, 10f).With("LowerArmR", -70f);

    private static readonly KeyPose DoorHeld = Standing.With("Spine", -2f, -6f).With("Head", 0f, 4f)
        .With("UpperArmR", -40f, -30f, 10f).With("LowerArmR", -55f);

    public static AnimationClip OpenDoor { get; } = Keyed("OpenDoor", 1.1f, false,
        (0f, Standing), (0.1f, Standing), (0.4f, HandleReach), (0.6f, HandleGrip), (0.82f, DoorPulled), (1f, DoorHeld));

    // Facing ahead beside the seat: the left hand takes the door frame, the right leg steps up and in.
    private static readonly KeyPose FrameHold = Standing.With("Spine", 4f)
        .With("UpperArmL", -150f, 0f, -10f).With("LowerArmL", -35f).With("UpperArmR", -40f, 0f, 25f).With("LowerArmR", -20f);

    private static readonly KeyPose StepUp = FrameHold.With("Spine", 10f, 20f).With("Head", -6f, -10f)
        .With("UpperLegR", -70f, 0f, 20f).With("LowerLegR", 85f).Planted(new Vector3(0.05f, 0f, 0f));

    private static readonly KeyPose SinkIn = Seated.With("UpperLegL", -55f).With("LowerLegL", 65f).With("UpperLegR", -70f, 0f, 8f)
        .With("Spine", 4f, 10f).With("UpperArmL", -110f, 0f, -6f).With("LowerArmL", -40f);

    public static AnimationClip ClimbIn { get; } = Keyed("ClimbIn", 1.2f, false,
        (0f, DoorHeld), (0.15f, DoorHeld), (0.35f, FrameHold), (0.55f, StepUp), (0.8f, SinkIn), (1f, Seated));

    // From the seat, the left arm reaches out for the open door and pulls it to.
    private static readonly KeyPose InsideReach = Seated.With("Spine", -4f, -20f, 8f).With("Head", 4f, -15f)
        .With("UpperArmL", -25f, 0f, -80f).With("LowerArmL", -10f);

    private static readonly KeyPose InsidePulled = Seated.With("Spine", -6f, -6f, 2f)
        .With("UpperArmL", -30f, 0f, -40f).With("LowerArmL", -75f);

    public static AnimationClip PullDoorShut { get; } = Keyed("PullDoorShut", 1f, false,
        (0f, Seated), (0.35f, InsideReach), (0.5f, InsideReach.With("LowerArmL", -20f)), (0.72f, InsidePulled), (1f, Seated));

    // One settle into the seat, then the held pose while driving.
    public static AnimationClip Sit { get; } = Keyed("Sit", 1f, false,
        (0f, Seated), (0.5f, Seated.With("Spine", -10f).With("Head", 8f).With("LowerArmL", -42f).With("LowerArmR", -42f)), (1f, Seated));

    // Out backwards, facing the cab: the script turns the person to the door while it carries them down.
    private static readonly KeyPose PushOpen = Seated.With("Spine", -4f, -15f, 6f).With("Head", 4f, -12f)
        .With("UpperArmL", -40f, 0f, -60f).With("LowerArmL", -5f);

    private static readonly KeyPose LegOut = Standing.With("Spine", 8f).With("Head", -4f)
        .With("UpperLegL", -40f, 0f, -25f).With("LowerLegL", 40f).With("UpperLegR", -70f).With("LowerLegR", 80f)
        .With("UpperArmL", -130f, 0f, -10f).With("LowerArmL", -40f).With("UpperArmR", -45f, 0f, 10f).With("LowerArmR", -30f);

    private static readonly KeyPose StepDown = Standing.With("Spine", 6f)
        .With("UpperLegL", 0f, 0f, -6f).With("UpperLegR", -50f).With("LowerLegR", 70f)
        .With("UpperArmL", -120f, 0f, -10f).With("LowerArmL", -35f).With("UpperArmR", -60f, 0f, 10f).With("LowerArmR", -25f);

    public static AnimationClip ClimbOut { get; } = Keyed("ClimbOut", 1.4f, false,
        (0f, Seated), (0.1f, Seated), (0.25f, PushOpen), (0.45f, LegOut), (0.7f, StepDown), (1f, Standing));

    // The left hand pushes the open door back against the van.
    private static readonly KeyPose DoorReach = Standing.With("Spine", 5f, -10f).With("Head", 6f, 6f)
        .With("UpperArmL", -70f, -15f).With("LowerArmL", -25f);

    private static readonly KeyPose DoorPush = Standing.With("Spine", 10f, 5f).With("Head", 4f)
        .With("UpperArmL", -85f, 5f).With("LowerArmL", -5f);

    public static AnimationClip PushDoorShut { get; } = Keyed("PushDoorShut", 1f, false,
        (0f, Standing), (0.2f, DoorReach), (0.45f, DoorPush), (0.7f, Standing.With("UpperArmL", -35f, 0f, -6f).With("LowerArmL", -20f)),
        (1f, Standing));

    // Astride a motorbike, the origin on the saddle: leaning a little forward to the bars, feet up on the pegs.
    private static readonly KeyPose Riding = KeyPose.Bind
        .With("UpperLegL", -60f, 0f, -10f).With("LowerLegL", 90f).With("UpperLegR", -60f, 0f, 10f).With("LowerLegR", 90f)
        .With("Spine", 25f).With("Head", -20f)
        .With("UpperArmL", -64f, 0f, -7f).With("UpperArmR", -64f, 0f, 7f).With("LowerArmL", -16f).With("LowerArmR", -16f)
        .Moved(new Vector3(0f, 0.12f - PersonModel.HipsHeight, 0f));

    // Beside the bike, facing it: the hands go to the bars and the seat, then the right leg swings high over the
    // back while the script lifts the person onto the saddle and turns them to face ahead.
    private static readonly KeyPose ReachForBars = Standing.With("Spine", 12f, -20f).With("Head", 6f, -25f)
        .With("UpperArmL", -70f, -30f, -10f).With("LowerArmL", -20f).With("UpperArmR", -45f, 10f, 10f).With("LowerArmR", -25f);

    private static readonly KeyPose LegOver = Riding.With("UpperLegR", -35f, 0f, 55f).With("LowerLegR", 60f).With("Spine", 20f)
        .With("UpperLegL", -20f, 0f, -6f).With("LowerLegL", 25f).Moved(new Vector3(0f, -0.45f, 0f));

    public static AnimationClip GetOnBike { get; } = Keyed("GetOnBike", 1.2f, false,
        (0f, Standing), (0.3f, ReachForBars), (0.45f, ReachForBars), (0.65f, LegOver), (0.85f, Riding), (1f, Riding));

    // Held while riding; one easy breath, so the clip ends once before a rider may get off.
    public static AnimationClip Ride { get; } = Keyed("Ride", 1f, false,
        (0f, Riding), (0.5f, Riding.With("Spine", 22f).With("Head", -17f)), (1f, Riding));

    // Up off the saddle, the right leg back over, and down beside the bike.
    private static readonly KeyPose StandOnPegs = Riding.With("UpperLegL", -30f, 0f, -8f).With("LowerLegL", 45f)
        .With("UpperLegR", -30f, 0f, 8f).With("LowerLegR", 45f).Moved(new Vector3(0f, -0.55f, 0f));

    public static AnimationClip GetOffBike { get; } = Keyed("GetOffBike", 1.2f, false,
        (0f, Riding), (0.25f, StandOnPegs), (0.5f, LegOver), (0.75f, ReachForBars), (1f, Standing));

    // Kneeling, toes tucked under, leaning over the patient's chest with straight arms and hands together.
    private static readonly KeyPose CompressUp = KeyPose.Bind
        .With("UpperLegL", -35f, 0f, -8f).With("LowerLegL", 145f).With("UpperLegR", -35f, 0f, 8f).With("LowerLegR", 145f)
        .With("Spine", 43f).With("Head", 10f)
        .With("UpperArmL", -58f, 0f, 18f).With("UpperArmR", -58f, 0f, -18f)
        .Moved(new Vector3(0f, Kneel(-35f), 0.13f));

    private static readonly KeyPose CompressDown = CompressUp.With("Spine", 49f).With("Head", 12f)
        .With("UpperArmL", -60f, 0f, 18f).With("UpperArmR", -60f, 0f, -18f)
        .Moved(CompressUp.Hips - new Vector3(0f, 0.01f, 0f));

    public static AnimationClip Cpr { get; } = Keyed("CPR", 0.5f, true, (0f, CompressUp), (0.4f, CompressDown), (1f, CompressUp));

    // On the back, head behind where the feet stood, arms a little out, face turned aside.
    private static readonly KeyPose LyingDown = KeyPose.Bind.With("Hips", -90f).With("Head", 0f, 25f)
        .With("UpperArmL", 0f, 0f, -25f).With("UpperArmR", 0f, 0f, 20f).With("LowerArmL", -15f).With("LowerArmR", -10f)
        .With("UpperLegL", -12f, 0f, -5f).With("LowerLegL", 18f).With("UpperLegR", -3f, 0f, 6f).With("LowerLegR", 5f)
        .Moved(new Vector3(0f, 0.11f - PersonModel.HipsHeight, -0.6f));

    public static AnimationClip Lying { get; } = Keyed("Lying", 3.6f, true,
        (0f, LyingDown), (0.45f, LyingDown.With("Spine", 2f).With("Head", -1.5f, 25f)), (1f, LyingDown));

    // Knocked back off the feet, toppling onto the back.
    private static readonly KeyPose Recoil = Standing.With("Spine", -20f).With("Head", -20f)
        .With("UpperArmL", -60f, 0f, -30f).With("UpperArmR", -50f, 0f, 35f).With("LowerArmL", -30f).With("LowerArmR", -30f)
        .With("UpperLegL", -20f).With("LowerLegL", 25f).Planted(new Vector3(0f, 0f, -0.1f));

    // The knees give and the hips drop back while the feet are still down.
    private static readonly KeyPose Buckling = Recoil.With("Hips", -20f).With("Spine", -12f).With("Head", 5f)
        .With("UpperLegL", -45f).With("LowerLegL", 80f).With("UpperLegR", -35f).With("LowerLegR", 70f)
        .With("UpperArmL", -90f, 0f, -45f).With("UpperArmR", -80f, 0f, 50f).Planted(new Vector3(0f, 0f, -0.22f));

    private static readonly KeyPose Toppling = KeyPose.Bind.With("Hips", -40f).With("Spine", -10f).With("Head", 10f)
        .With("UpperArmL", -100f, 0f, -50f).With("UpperArmR", -90f, 0f, 55f).With("LowerArmL", -30f).With("LowerArmR", -20f)
        .With("UpperLegL", -45f).With("LowerLegL", 60f).With("UpperLegR", -25f).With("LowerLegR", 45f)
        .Planted(new Vector3(0f, 0f, -0.4f));

    private static readonly KeyPose Landing = LyingDown.With("Hips", -84f).With("Head", 8f, 10f)
        .With("UpperArmL", -40f, 0f, -55f).With("UpperArmR", -30f, 0f, 50f)
        .With("UpperLegL", -30f).With("LowerLegL", 40f).With("UpperLegR", -18f).With("LowerLegR", 20f)
        .Moved(LyingDown.Hips + new Vector3(0f, 0.04f, 0f));

    public static AnimationClip KnockedDown { get; } = Keyed("KnockedDown", 1.4f, false,
        (0f, Standing), (0.12f, Recoil), (0.3f, Buckling), (0.5f, Toppling), (0.72f, Landing), (1f, LyingDown));

    /// <summary>The hips' drop that rests the knees on the ground with the thighs at <paramref name="thigh"/> degrees.</summary>
    private static float Kneel(float thigh)
    {
        const float kneeRadius = 0.065f;
        return kneeRadius + PersonModel.UpperLeg * MathF.Cos(thigh * GameMath.Deg2Rad) - PersonLegs.HipHeight;
    }

    private static AnimationClip Cycle(string name, float seconds, Gait gait, KeyPose? arms = null) =>
        new(name, seconds, true, (t, pose) =>
        {
            gait.Apply(t, pose);
            if (arms is null) return;
            foreach (var joint in (ReadOnlySpan<string>)["UpperArmL", "LowerArmL", "UpperArmR", "LowerArmR"])
            {
                var e = arms.Angles(joint);
                pose.Rotate(joint, e.X, e.Y, e.Z);
            }
        });

    /// <summary>A held airborne pose whose arms stir a little, so it loops.</summary>
    private static AnimationClip Hover(string name, KeyPose held)
    {
        var stirred = held.Turned("UpperArmL", new Vector3(-6f, 0f, -4f)).Turned("UpperArmR", new Vector3(-6f, 0f, 4f));
        return Keyed(name, 1f, true, (0f, held), (0.5f, stirred), (1f, held));
    }

    /// <summary>A clip easing from key to key; a looping one should end on its first key.</summary>
    private static AnimationClip Keyed(string name, float seconds, bool loop, params (float At, KeyPose Pose)[] keys) =>
        new(name, seconds, loop, (t, pose) =>
        {
            int i = 1;
            while (i < keys.Length - 1 && t > keys[i].At) i++;
            var (from, to) = (keys[i - 1], keys[i]);
            float u = Math.Clamp((t - from.At) / MathF.Max(to.At - from.At, 1e-6f), 0f, 1f);
            KeyPose.Blend(from.Pose, to.Pose, u * u * (3f - 2f * u), pose);
        });
}
