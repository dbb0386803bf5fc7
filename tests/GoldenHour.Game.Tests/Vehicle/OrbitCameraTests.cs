/*
 * Runs the two on-foot orbit cameras, PlayerCamera and PlayerCamera1, through the same checks,
 * with the flag "late" choosing PlayerCamera1. The Orbit helper builds the chosen camera around
 * the rig's person or another target, and the tests then feed in mouse, axes or game state and
 * advance the rig. They read the wanted angles x and y, the smoothed angles that trail them, and
 * the final position. Where the variants differ, in distance, look axes, the timer or the extra
 * buttons, the expected value depends on the flag.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Tests.Game;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game.Tests.Vehicle;

/// <summary>
/// Several tests write static game state such as StaticVariables.LevelNum. Classes that name the
/// same xUnit collection do not run in parallel, so they cannot overwrite each other's values.
/// </summary>
[Collection(GameStatics.Name)]
public class OrbitCameraTests
{
    /// <summary>
    /// Target, offset and the setUp changes are all in place before the component joins the object,
    /// so a test can also have it join switched off. One frame has run when the camera is returned.
    /// </summary>
    private static OrbitCamera Orbit(OnFootRig rig, bool late, Transform? target = null, Action<OrbitCamera>? setUp = null)
    {
        var obj = rig.Scene.CreateObject("PlayerCamera");
        obj.AddComponent(new Camera { Enabled = false });
        OrbitCamera camera = late ? new PlayerCamera1() : new PlayerCamera();
        camera.target = target ?? rig.Person.Transform;
        camera.targetOffset = new Vector3(0, 1.5f, 0);
        setUp?.Invoke(camera);
        obj.AddComponent(camera);
        rig.Frame();
        return camera;
    }

    /// <summary>A body drifting through the air at a steady speed, for the sway.</summary>
    private static Transform Drifter(OnFootRig rig, float speed)
    {
        var obj = rig.Scene.CreateObject("Drifter");
        obj.Transform.Position = new Vector3(0, 20, 0);
        obj.AddComponent(new SphereCollider { Radius = 0.3f });
        obj.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(speed, 0, 0) });
        return obj.Transform;
    }

    /// <summary>
    /// With limits of -40 and 60, -370 gains a full turn and becomes -10, while 75 has nothing to
    /// fold and is cut to 60. With limits of -360 and 360, 400 folds to 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-370f, -40f, -10f)]
    [InlineData(370f, -40f, 10f)]
    [InlineData(-50f, -40f, -40f)]
    [InlineData(75f, -40f, 60f)]
    [InlineData(400f, -360f, 40f)]
    public void ClampAngle_folds_one_turn_back_then_clamps(float angle, float min, float expected)
    {
        // The upper limit follows from the lower one: 360 for the full-turn row and 60 for the
        // others.
        Assert.Equal(expected, OrbitCamera.ClampAngle(angle, min, min == -360f ? 360f : 60f));
    }

    [Theory]
    [InlineData(false, -100f, -40f)]
    [InlineData(false, 100f, 60f)]
    [InlineData(true, -100f, -40f)]
    [InlineData(true, 100f, 60f)]
    public void Mouse_pitch_stops_at_the_limits(bool late, float mouseDown, float limit)
    {
        using var rig = new OnFootRig();
        var camera = Orbit(rig, late);
        rig.Device.RightButton = true;
        rig.Device.MouseDelta = new Vector2(0, mouseDown);
        rig.Run(1);
        Assert.Equal(limit, camera.y);
        // The wanted angle hits the limit exactly, but the smoothed one only approaches it, hence
        // the half-degree tolerance.
        Assert.Equal(limit, camera.ySmooth, 0.5f);
        // Once the look settles, looking up has brought the camera in; looking down leaves it at its distance.
        rig.Device.MouseDelta = Vector2.Zero;
        rig.Run(1);
        Assert.Equal(limit, camera.y);
        float distance = Vector3.Distance(camera.Transform.Position, rig.Person.Transform.Position + new Vector3(0, 1.5f, 0));
        // The late variant sits 0.1 m ahead of its orbit.
        Assert.Equal((limit < 0 ? 2.5f - 40f / 30f : 2.5f) - (late ? 0.1f : 0f), distance, 0.02f);
    }

    [Fact]
    public void The_mouse_turns_the_view_only_with_the_right_button_held()
    {
        using var rig = new OnFootRig();
        var camera = Orbit(rig, late: true);
        rig.Device.MouseDelta = new Vector2(30, 0);
        rig.Run(0.5);
        Assert.Equal(0f, camera.x);
        rig.Device.RightButton = true;
        rig.Run(0.5);
        // The product is 225 degrees. Its first factor grows with the running time: 25 for 0.5 s
        // here, and 10 for 0.2 s in the touch test.
        Assert.Equal(25 * 3 * 150 * 0.02f, camera.x, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_standing_player_gives_no_sway_and_the_sway_grows_in_step_with_speed(bool late)
    {
        // Each speed gets its own rig, disposed before the next one is built. The first second is
        // left out so that the camera's start-up does not count as sway.
        float Sway(float speed)
        {
            using var rig = new OnFootRig();
            var camera = Orbit(rig, late, Drifter(rig, speed));
            rig.Run(1);
            float widest = 0f;
            // Nothing turns the look here, so x stands still and the gap between xSmooth and x is
            // sway alone. Roll is added to it, and the largest sum over four seconds is kept.
            rig.Run(4, () => widest = MathF.Max(widest, MathF.Abs(camera.xSmooth - camera.x) + MathF.Abs(camera.zSmooth)));
            return widest;
        }

        Assert.Equal(0f, Sway(0f));
        float slow = Sway(1.5f), fast = Sway(3f);
        Assert.InRange(slow, 0.3f, 1.5f);
        // Doubling the speed from 1.5 to 3 must double the sway, which rules out a fixed or capped
        // amount.
        Assert.Equal(2f, fast / slow, 0.05f);
    }

    /// <summary>
    /// The early variant needs either a level other than 0 or the tutorial car before it turns. The
    /// late one turns with neither.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false)]
    [InlineData(false, 0, true, true)]
    [InlineData(false, 3, false, true)]
    [InlineData(true, 0, false, true)]
    public void In_the_touch_mode_each_variant_reads_its_own_look_axes_when_allowed(bool late, int level, bool tutorialCar, bool turns)
    {
        using var rig = new OnFootRig();
        StaticVariables.LevelNum = level;
        rig.Gc.controlMode = ControlMode.touch;
        rig.Gc.IsTutorialCar = tutorialCar;
        var camera = Orbit(rig, late);
        // The look buttons turn right, the look stick left: which way it turns tells which one it read.
        rig.Runtime.Input.VirtualAxes.Set("Horizontal1", 1f);
        rig.Runtime.Input.JoystickAxes.Set("Mouse X", -1f);
        rig.Run(0.2);
        // Ten steps give 30 degrees: +30 when the early variant reads Horizontal1, -30 when the
        // late one reads Mouse X, and 0 when looking is not allowed.
        float expected = !turns ? 0f : (late ? -1f : 1f) * 10 * 150 * 0.02f;
        Assert.Equal(expected, camera.x, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_game_is_not_on_the_camera_freezes(bool late)
    {
        using var rig = new OnFootRig();
        var camera = Orbit(rig, late);
        rig.Walk(1, Vector3.UnitX);
        rig.Gc.isGameOn = false;
        // The tuple holds the pose from before the mouse input, and the later comparison has no
        // tolerance, so even a slight drift of the smoothing would fail.
        var pose = (camera.Transform.Position, camera.Transform.Rotation, camera.x, camera.xSmooth);
        rig.Device.RightButton = true;
        rig.Device.MouseDelta = new Vector2(40, 40);
        rig.Run(1);
        Assert.True(rig.Person.Transform.Position.X > 3f);
        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation, camera.x, camera.xSmooth));
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_front_of_it()
    {
        using var rig = new OnFootRig();
        // The line-of-sight mask is set for this test, so that the wall added later counts as an
        // obstacle.
        var camera = Orbit(rig, late: false, setUp: c => c.lineOfSightMask = PhysicsWorld.AllLayers);
        rig.Run(2);
        Assert.Equal(-2.5f, camera.Transform.Position.Z, 0.02f);

        rig.Box("Wall", new Vector3(0, 1.5f, -1.5f), new Vector3(6, 3, 0.2f));
        rig.Run(0.1);
        // The wall is centred at -1.5 and 0.2 thick, so its near face lies at -1.4, which is where
        // the camera must stop. Only 0.1 s is allowed for getting there.
        Assert.Equal(-1.4f, camera.Transform.Position.Z, 0.02f);
        Assert.Equal(1.5f, camera.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 4, true)]
    [InlineData(true, 0, true)]
    public void Switching_on_shows_the_on_foot_buttons_and_the_timer_a_second_later_and_switching_off_hides_them(bool late, int level, bool timer)
    {
        using var rig = new OnFootRig();
        StaticVariables.LevelNum = level;
        SceneObject Hidden(string name)
        {
            var o = rig.Scene.CreateObject(name);
            o.SetActive(false);
            return o;
        }
        var buttons = Hidden("PlayerButtons");
        var others = Hidden("PlayerOtherButtons");
        var clock = Hidden("Timer");
        var camera = Orbit(rig, late, setUp: c =>
        {
            c.Enabled = false;
            c.PlayerButtons = buttons;
            c.Timer = clock;
            // Only PlayerCamera has the extra buttons. With the late variant the object is never
            // handed over, so it must keep whatever state the test gives it.
            if (c is PlayerCamera p) p.PlayerOtherButtons = others;
        });
        var view = camera.SceneObject.RequireComponent<Camera>();

        camera.Enabled = true;
        Assert.True(view.Enabled);
        Assert.True(buttons.ActiveSelf);
        Assert.Equal(!late, others.ActiveSelf);
        // 0.9 s is still short of the one-second delay, and the next 0.2 s carries the clock past
        // it.
        rig.Run(0.9);
        Assert.False(clock.ActiveSelf);
        rig.Run(0.2);
        Assert.Equal(timer, clock.ActiveSelf);

        // The extra buttons are forced on for both variants, so that switching off shows a
        // difference: the early camera hides them and the late one leaves them showing.
        others.SetActive(true);
        camera.Enabled = false;
        Assert.False(view.Enabled);
        Assert.False(buttons.ActiveSelf || clock.ActiveSelf);
        Assert.Equal(late, others.ActiveSelf);
    }
}
