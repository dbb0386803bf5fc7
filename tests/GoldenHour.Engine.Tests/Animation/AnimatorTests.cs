/*
 * Drives an Animator through a test runtime and checks it by the arm's local rotation and the
 * reported state info. Each test builds a controller, attaches it with Run, then steps the runtime
 * between parameter changes and looks at the result. A frame lasts a sixtieth of a second, so step
 * counts convert directly to clip time. xUnit makes a new instance for each test, so the log,
 * runtime and arm are not shared between tests.
 */
using System.Numerics;
using GoldenHour.Engine.Animation;

namespace GoldenHour.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly List<string> log = [];
    private readonly Runtime runtime;
    private readonly SceneObject arm;

    public AnimatorTests()
    {
        runtime = TestRuntime.Create(log);
        arm = runtime.Scene().CreateObject("person").CreateChild("Arm", new Vector3(0, 1, 0));
    }

    /// <summary>A clip that swings the arm from 0° to <paramref name="degrees"/> about X over its length.</summary>
    private static AnimationClip Swing(string name, float seconds, float degrees, bool loop = false) =>
        new(name, seconds, loop, (t, pose) => pose.Rotate("Arm", degrees * t));

    /// <summary>
    /// The animator goes on the parent, "person", and reaches the arm by name through Joints. That
    /// name must match the child made in the constructor and the joint the clips rotate.
    /// </summary>
    private Animator Run(AnimatorController controller) =>
        arm.Transform.Parent!.SceneObject.AddComponent(new Animator { Controller = controller, Joints = ["Arm"] });

    /// <summary>The arm only ever turns about X.</summary>
    private float ArmPitch()
    {
        // A turn by θ about X is the quaternion (sin θ/2, 0, 0, cos θ/2), so Atan2 gives half the
        // angle.
        var q = arm.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * GameMath.Rad2Deg;
    }

    [Fact]
    public void Normalized_time_counts_plays_and_play_can_jump_into_a_state()
    {
        var c = new AnimatorController("test");
        c.State("Idle", Swing("idle", 2f, 0f, loop: true));
        c.State("Wave", Swing("wave", 0.5f, 90f));
        var animator = Run(c);

        runtime.Step(60);
        var info = animator.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0.5f, info.NormalizedTime, 2);

        animator.Play("Wave", 0.1f);
        runtime.Step(6); // 0.1 s of a 0.5 s clip
        // Starting at 0.1 and adding 0.1 / 0.5 = 0.2 gives 0.3, and 0.3 of 90° is 27°.
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 2);
        Assert.Equal(27f, ArmPitch(), 0);
        runtime.Step(60);
        // The count goes on past the end of the clip: 0.3 plus 1 s / 0.5 s is 2.3.
        Assert.True(animator.GetCurrentAnimatorStateInfo().NormalizedTime > 2f);
        Assert.Equal(90f, ArmPitch(), 0); // a clip that does not loop holds its last pose

        animator.Play("Wave"); // already playing: carries on
        Assert.True(animator.GetCurrentAnimatorStateInfo().NormalizedTime > 2f);
    }

    [Fact]
    public void Transitions_follow_conditions_and_exit_times_and_use_up_their_triggers()
    {
        var c = new AnimatorController("test").Bool("Go").Trigger("Hit");
        c.State("Idle", Swing("idle", 1f, 0f, loop: true)).To("Walk").If("Go").Over(0);
        c.State("Walk", Swing("walk", 1f, 10f, loop: true)).To("Idle").IfNot("Go").AfterExitTime(1f).Over(0);
        c.State("Fall", Swing("fall", 1f, 80f));
        c.FromAnyState("Fall").If("Hit").Over(0);
        var animator = Run(c);

        runtime.Step();
        animator.SetBool("Go", true);
        runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Walk"));
        animator.SetBool("Go", false);
        // 30 frames bring the 1 s walk about halfway, short of its exit time of 1; the 31 after
        // them take it past.
        runtime.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Walk")); // waits for the end of the walk cycle
        runtime.Step(31);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));

        animator.SetTrigger("Hit");
        runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Fall"));
        // Taking the transition cleared the trigger, which is read here as a bool.
        Assert.False(animator.GetBool("Hit"));
        runtime.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo().NormalizedTime > 0.1f); // any state never restarts the state it is in
    }

    [Fact]
    public void A_crossfade_blends_from_the_last_pose_shown()
    {
        var c = new AnimatorController("test").Bool("Up");
        c.State("Down", Swing("down", 1f, 0f, loop: true)).To("Raised").If("Up").Over(0.5f);
        c.State("Raised", new AnimationClip("raised", 1f, true, (_, pose) => pose.Rotate("Arm", 60f)));
        var animator = Run(c);
        runtime.Step();
        animator.SetBool("Up", true);
        // The fade lasts 30 frames from 0° to 60°, so 16 frames give about 30°; the range allows
        // for the frame on which it starts.
        runtime.Step(16); // about half the fade
        Assert.InRange(ArmPitch(), 25f, 35f);
        runtime.Step(30);
        Assert.Equal(60f, ArmPitch(), 1);
    }

    [Theory]
    [InlineData(1f, 10f, 1f)]   // on a threshold: that clip alone, at its own length
    [InlineData(2f, 20f, 3f)]
    [InlineData(1.5f, 15f, 2f)] // between: a blend of poses and lengths
    [InlineData(9f, 20f, 3f)]   // past the end: the last clip
    public void A_blend_tree_plays_the_clip_its_parameter_picks(float step, float pitch, float length)
    {
        var c = new AnimatorController("test").Float("Step");
        c.State("Steps", new BlendTree("Step",
            (1f, new AnimationClip("one", 1f, false, (_, p) => p.Rotate("Arm", 10f))),
            (2f, new AnimationClip("two", 3f, false, (_, p) => p.Rotate("Arm", 20f)))));
        var animator = Run(c);
        animator.SetFloat("Step", step);
        runtime.Step();
        // At 1.5 the two clips weigh half each: (10 + 20) / 2 = 15° and (1 + 3) / 2 = 2 s. The
        // clips ignore time, so the pitch depends on the weights alone.
        Assert.Equal(pitch, ArmPitch(), 1);
        Assert.Equal(length, animator.GetCurrentAnimatorStateInfo().Length, 3);
    }

    [Fact]
    public void An_unknown_parameter_reads_as_zero_and_is_reported_once()
    {
        var c = new AnimatorController("test");
        c.State("Idle", Swing("idle", 1f, 0f, loop: true));
        var animator = Run(c);
        runtime.Step();
        // Both this write and the read below name a parameter the controller lacks, yet a single
        // line is logged.
        animator.SetFloat("Speed", 2f);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Single(log, l => l.Contains("\"Speed\" does not exist"));
    }
}
