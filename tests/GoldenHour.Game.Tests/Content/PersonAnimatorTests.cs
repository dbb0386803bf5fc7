/*
 * Checks the animator of a paramedic in two ways: by the poses it gives the joints and by the
 * states it moves through. Pose tests freeze a state at a chosen moment with Show and then measure
 * joints, hands or the lowest vertex in world space. State tests set parameters and let the
 * runtime step, so that transitions happen by themselves. The loop test needs neither and samples
 * clips straight into a Pose. Except where the CPR test moves them, the person stays at the
 * origin, so world X and Z can be read as sideways and ahead.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class PersonAnimatorTests
{
    private readonly Runtime runtime = new();
    private readonly SceneObject person;
    private readonly Animator animator;

    public PersonAnimatorTests()
    {
        person = Models.Paramedic(runtime.Scenes.Active);
        animator = person.GetComponent<Animator>()!;
    }

    /// <summary>
    /// The keys serve as test names and in failure messages; they are not looked up in the
    /// animator, whose states have names of their own such as "Drive Car" and "Fall".
    /// </summary>
    private static readonly Dictionary<string, AnimationClip> Clips = new()
    {
        ["Idle"] = PersonClips.Idle, ["Walk"] = PersonClips.Walk, ["Run"] = PersonClips.Run,
        ["CrouchIdle"] = PersonClips.CrouchIdle, ["CrouchWalk"] = PersonClips.CrouchWalk, ["Carry"] = PersonClips.Carry,
        ["RiseLeft"] = PersonClips.RiseLeft, ["FallRight"] = PersonClips.FallRight, ["CPR"] = PersonClips.Cpr, ["Lying"] = PersonClips.Lying,
        ["OpenDoor"] = PersonClips.OpenDoor, ["Sit"] = PersonClips.Sit, ["PushDoorShut"] = PersonClips.PushDoorShut,
        ["KnockedDown"] = PersonClips.KnockedDown,
    };

    /// <summary>Shows <paramref name="state"/> at <paramref name="normalizedTime"/> without letting time run on.</summary>
    private void Show(string state, float normalizedTime)
    {
        // The scripted states leave as soon as their flag is down.
        foreach (var (flag, flagged) in new[] { ("CPR", "CPR"), ("Carry", "Carry"), ("DriveCar", "Drive Car") })
            animator.SetBool(flag, state == flagged);
        // With the speed at zero, the step below applies the pose at exactly normalizedTime
        // instead of a frame later. The speed stays at zero for the rest of the test, so a test
        // that needs time to run must not call this first.
        animator.Speed = 0f;
        animator.Play(state, normalizedTime);
        // Play only chooses the state and the moment; the joints are read after a step has applied
        // them.
        runtime.Step();
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice. The returned transform is live, so
    /// its position changes with the next Show.
    /// </summary>
    private Transform Joint(string name) => person.SelfAndDescendants().Single(o => o.Name == name).Transform;

    /// <summary>
    /// Goes through every vertex rather than the renderers' boxes, because the corner of a rotated
    /// box can lie below the mesh inside it and would report a foot in the ground that is not
    /// there.
    /// </summary>
    private float Lowest() => person.GetComponentsInChildren<MeshRenderer>()
        .SelectMany(r => r.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorld).Y)).Min();

    /// <summary>
    /// The hand is a point worked out from the lower arm joint: down its −Y axis by the arm's
    /// length and 4.5 cm more, so it follows every bend of shoulder and elbow.
    /// </summary>
    private Vector3 Hand(string side) => Joint("LowerArm" + side).TransformPoint(new Vector3(0, -PersonModel.LowerArm - 0.045f, 0));

    /// <summary>
    /// Gives each joint its place in PersonModel.JointNames as its index. The loop test relies on
    /// that match when it names joint i in a failure message.
    /// </summary>
    private static Pose Sample(AnimationClip clip, float t)
    {
        var pose = new Pose(PersonModel.JointNames.Select((n, i) => (n, i)).ToDictionary(j => j.n, j => j.i));
        clip.Sample(t, null!, pose);
        return pose;
    }

    /// <summary>
    /// Picks the clips by their Loop flag, so a looping clip added to the dictionary is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Looping => new(Clips.Where(c => c.Value.Loop).Select(c => c.Key));

    [Theory]
    [MemberData(nameof(Looping))]
    public void A_looping_clip_ends_where_it_starts(string name)
    {
        // Stops just short of 1, because in a loop 1 may wrap round to 0, and the start would then
        // be compared with itself.
        var (start, end) = (Sample(Clips[name], 0f), Sample(Clips[name], 0.9999f));
        for (int i = 0; i < start.Count; i++)
        {
            // The absolute value is needed because q and −q are the same rotation. A limit of
            // 0.99999 on the dot product allows a jump of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(start.Rotation(i), end.Rotation(i))) > 0.99999f, $"{name}: {PersonModel.JointNames[i]} jumps");
            Assert.True(Vector3.Distance(start.Offset(i), end.Offset(i)) < 0.002f, $"{name}: {PersonModel.JointNames[i]} moves");
        }
    }

    [Theory]
    [InlineData("Grounded", "Forward", 0f, -0.01f, 0.01f)]
    [InlineData("Grounded", "Forward", 0.5f, -0.015f, 0.025f)]
    [InlineData("Grounded", "Forward", 0.75f, -0.015f, 0.03f)] // walk and run blended
    [InlineData("Grounded", "Forward", 1f, -0.015f, 0.025f)]
    [InlineData("Crouching", "Forward", 0f, -0.01f, 0.01f)]
    [InlineData("Crouching", "Forward", 0.5f, -0.015f, 0.025f)]
    [InlineData("Carry", "Forward", 0f, -0.015f, 0.025f)]
    [InlineData("CPR", "Forward", 0f, -0.02f, 0.05f)]   // the knees on the ground
    [InlineData("Lying", "Forward", 0f, -0.02f, 0.04f)] // the back on the ground
    [InlineData("Drive Car", "CarStatus", 1f, -0.01f, 0.01f)]
    [InlineData("Drive Car", "CarStatus", 4f, -0.01f, 0.01f)] // the feet on the cab floor
    [InlineData("Drive Car", "CarStatus", 6f, -0.01f, 0.01f)]
    public void The_person_stays_on_the_ground_throughout_a_clip(string state, string parameter, float value, float low, float high)
    {
        animator.SetFloat(parameter, value);
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Show(state, t);
            // Both limits matter. In the walking row a foot may sink 1.5 cm at most, and at every
            // sampled moment something must be within 2.5 cm of the ground, so a person who floats
            // fails as well.
            Assert.InRange(Lowest(), low, high);
        }
    }

    [Fact]
    public void Knocked_down_the_person_never_sinks_and_ends_lying_as_the_lying_state_does()
    {
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Show("Fall", t);
            // Only sinking is checked, since a falling body may leave the ground for a moment.
            Assert.True(Lowest() > -0.05f, $"through the ground at {t}");
        }
        // Shown once more at exactly 1, because adding 0.05f twenty times need not land on 1 and
        // the head must be read in the final pose.
        Show("Fall", 1f);
        // Position is a struct, so this value survives the next Show and can be compared with the
        // lying pose.
        var head = Joint("Head").Position;
        Assert.InRange(head.Y, 0.05f, 0.2f);
        Show("Lying", 0f);
        Assert.Equal(head, Joint("Head").Position, new Vector3Comparer(0.02f));
    }

    [Theory]
    [InlineData("Grounded", "Forward", 0.5f)]
    [InlineData("Grounded", "Forward", 1f)]
    [InlineData("Grounded", "Forward", 0f)]
    [InlineData("Carry", "Forward", 0f)]
    public void Swinging_hands_pass_beside_the_hips_not_through_them(string state, string parameter, float value)
    {
        animator.SetFloat(parameter, value);
        var hips = Joint("Hips");
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Show(state, t);
            foreach (var side in new[] { "L", "R" })
            {
                // Measured in the hips' own space, so the test follows the pelvis as it sways and
                // turns.
                var local = hips.InverseTransformPoint(Hand(side));
                // The body is taken as a box 19 cm to either side, 14 cm to front and back, and
                // from 15 cm below to 60 cm above the hips. Being outside along one axis is
                // enough: a hand at (0.22, 0, 0.05) is clear, one at (0.15, 0, 0.05) is not.
                bool clear = MathF.Abs(local.X) > 0.19f || MathF.Abs(local.Z) > 0.14f || local.Y < -0.15f || local.Y > 0.6f;
                Assert.True(clear, $"{state} {value} at {t}: the {side} hand is in the body at {local}");
            }
        }
    }

    [Fact]
    public void Cpr_puts_both_hands_on_the_chest_of_a_patient_beside_the_kneeling_point()
    {
        var patient = Models.Patient(runtime.Scenes.Active);
        // Puts the person where a helper kneels, with the same facing, so that the clip's reach is
        // tested against the real distance to the patient.
        person.Transform.CopyPose(patient.FindChild("KneelPoint")!.Transform);
        var chest = patient.FindChild("Effect")!.Transform.Position;
        foreach (float t in new[] { 0f, 0.4f })
        {
            Show("CPR", t);
            var (l, r) = (Hand("L"), Hand("R"));
            Assert.True(Vector3.Distance(l, r) < 0.15f, "the hands are together");
            var middle = (l + r) / 2f;
            // Compares along the ground only; the height of the hands has its own range below.
            Assert.True(new Vector2(middle.X - chest.X, middle.Z - chest.Z).Length() < 0.15f, $"hands at {middle}, chest at {chest}");
            Assert.InRange(middle.Y, 0.2f, 0.42f);
        }
    }

    [Fact]
    public void Boarding_plays_one_clip_per_car_step_and_each_finishes_within_two_seconds()
    {
        runtime.Step();
        animator.SetBool("DriveCar", true);
        var lengths = new List<float>();
        for (int status = 1; status <= 6; status++)
        {
            animator.SetFloat("CarStatus", status);
            // Restarts the state for each step, a tenth of the way in, so that a finished clip
            // does not carry its time over to the next. The longest, 1.4 s, then has 1.26 s left,
            // well within the 120 frames that stand for two seconds.
            animator.Play("Drive Car", 0.1f);
            int frames = 0;
            // The frame limit ends the loop when a clip never finishes, and the assertion below
            // then names the step.
            while (animator.GetCurrentAnimatorStateInfo().NormalizedTime < 1f && frames < 120)
            {
                runtime.Step();
                frames++;
            }
            var info = animator.GetCurrentAnimatorStateInfo();
            Assert.True(info.IsName("Drive Car"));
            Assert.True(info.NormalizedTime >= 1f, $"step {status} is still playing after 2 s");
            Assert.InRange(info.Length, 0.8f, 1.4f);
            lengths.Add(info.Length);
        }
        // In order of CarStatus 1 to 6 and without tolerance: a whole number must select one clip,
        // as a blend of two neighbours would report a length between theirs.
        Assert.Equal(new[] { 1.1f, 1.2f, 1f, 1f, 1.4f, 1f }, lengths);

        runtime.Step(30); // seated clips hold, they do not leave the state on their own
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Drive Car"));
        animator.SetBool("DriveCar", false);
        runtime.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Grounded"));
    }

    [Theory]
    [InlineData("CPR", "CPR")]
    [InlineData("Carry", "Carry")]
    public void Scripted_states_follow_their_flag_and_return_to_standing(string flag, string state)
    {
        runtime.Step();
        animator.SetBool(flag, true);
        runtime.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName(state));
        animator.SetBool(flag, false);
        runtime.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Grounded"));
    }

    [Theory]
    [InlineData("Hit")]
    [InlineData("HitO")]
    public void A_hit_knocks_the_person_down_from_any_state_and_they_stay_down(string trigger)
    {
        animator.SetBool("Carry", true);
        runtime.Step(10);
        animator.SetTrigger(trigger);
        // One step has to be enough: the hit interrupts carrying at once.
        runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Fall"));
        // Takes away the flag of the earlier state. The scripted states go back to Grounded when
        // their flag drops, whereas a fall must not.
        animator.SetBool("Carry", false);
        runtime.Step(180);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Fall"));
    }

    [Fact]
    public void On_foot_the_person_idles_walks_runs_crouches_and_jumps()
    {
        // The rows run in order on one animator and each builds on the parameters left by those
        // before it. Crouching starts with Forward still at 1 and so expects the crouched walk,
        // and landing returns to Crouching because Crouch is still set. The length tells which
        // clip is playing when two rows share a state.
        var cases = new (Action Set, string State, float Length)[]
        {
            (() => animator.SetFloat("Forward", 0f), "Grounded", PersonClips.Idle.Seconds),
            (() => animator.SetFloat("Forward", 0.5f), "Grounded", PersonClips.Walk.Seconds),
            (() => animator.SetFloat("Forward", 1f), "Grounded", PersonClips.Run.Seconds),
            (() => animator.SetBool("Crouch", true), "Crouching", PersonClips.CrouchWalk.Seconds),
            (() => animator.SetFloat("Forward", 0f), "Crouching", PersonClips.CrouchIdle.Seconds),
            (() => animator.SetBool("OnGround", false), "Airborne", 1f),
            (() => animator.SetBool("OnGround", true), "Crouching", PersonClips.CrouchIdle.Seconds),
            (() => animator.SetBool("Crouch", false), "Grounded", PersonClips.Idle.Seconds),
        };
        foreach (var (set, state, length) in cases)
        {
            set();
            runtime.Step(20);
            var info = animator.GetCurrentAnimatorStateInfo();
            Assert.True(info.IsName(state), $"expected {state}, got {info.Name}");
            Assert.Equal(length, info.Length, 3);
        }
    }

    [Fact]
    public void A_jump_leads_with_the_leg_it_is_told_and_falls_with_arms_out()
    {
        animator.SetBool("OnGround", false);
        // Positive when the left knee is further ahead along +Z, negative when the right one is.
        float KneeAhead() => Joint("LowerLegL").Position.Z - Joint("LowerLegR").Position.Z;
        animator.SetFloat("Jump", 3f);
        animator.SetFloat("JumpLeg", -1f);
        runtime.Step(20);
        Assert.True(KneeAhead() > 0.2f, "the left knee leads");
        animator.SetFloat("JumpLeg", 1f);
        runtime.Step(20);
        Assert.True(KneeAhead() < -0.2f, "the right knee leads");
        // JumpLeg stays at 1, so only the sign of Jump changes between the leading-leg pose and
        // the falling one.
        animator.SetFloat("Jump", -3f);
        runtime.Step(20);
        Assert.True(Hand("R").X - Hand("L").X > 1f, "arms out to balance");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that count as equal must have equal hash codes, and with a tolerance no finer
        /// hash could promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
