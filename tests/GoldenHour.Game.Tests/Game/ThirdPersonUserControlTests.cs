/*
 * Checks how keys, joystick axes, pad buttons and the relayed touch jump become movement through
 * ThirdPersonUserControl. Control attaches it to the rig's person and runs one frame; after that
 * the tests change the input state and call Run, never the rig's own Drive, Walk or Jump, so the
 * user control is the only thing moving the character. Jumps are judged by the highest point
 * reached, about 1 m for one jump and 0 for none.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Bindings;

namespace GoldenHour.Game.Tests.Game;

[Collection(GameStatics.Name)]
public class ThirdPersonUserControlTests
{
    /// <summary>
    /// A null yaw leaves the scene without a camera. Otherwise the camera is made before the
    /// control is added, so it is there from the control's first frame. The log sink is attached
    /// first for the same reason, to catch a warning given on that frame.
    /// </summary>
    private static ThirdPersonUserControl Control(OnFootRig rig, float? cameraYaw, List<string>? log = null)
    {
        if (log is not null) rig.Runtime.Log.AddSink((_, message) => log.Add(message));
        if (cameraYaw is { } yaw)
        {
            var camera = rig.Scene.CreateObject("Camera");
            // The 20 degree pitch makes the view direction slope, so a control that failed to
            // flatten it would show up in the length and Y checks on m_CamForward.
            camera.Transform.SetPositionAndRotation(new Vector3(0, 3, -4), GameMath.Euler(20, yaw, 0));
            camera.AddComponent<Camera>();
        }
        var control = rig.Person.AddComponent<ThirdPersonUserControl>();
        rig.Frame();
        return control;
    }

    /// <summary>
    /// Yaw 0 looks along +Z and yaw 90 along +X. At yaw 90, D walks to the right of the view, which
    /// is -Z. At 180 the view is along -Z, so left is +X. At -45 the view is (-0.7071, 0.7071), and
    /// S walks the opposite way.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.D, 0f, -1f)]
    [InlineData(180f, Key.Left, 1f, 0f)]
    [InlineData(-45f, Key.S, 0.7071f, -0.7071f)]
    public void Keys_walk_the_player_relative_to_the_view_on_the_ground(float yaw, Key key, float x, float z)
    {
        using var rig = new OnFootRig();
        var control = Control(rig, yaw);
        rig.Device.Held.Add(key);
        rig.Run(2);

        var expected = new Vector3(x, 0, z);
        Assert.Equal(1f, control.m_CamForward.Length(), 1e-4f);
        Assert.Equal(0f, control.m_CamForward.Y);
        Assert.True(Vector3.Distance(expected, control.m_Move with { Y = 0 }) < 1e-3f, $"move {control.m_Move}");
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.HorizontalVelocity), expected) > 0.99f, $"velocity {rig.HorizontalVelocity}");
    }

    [Fact]
    public void Without_a_camera_it_warns_once_and_walks_along_the_world_axes()
    {
        using var rig = new OnFootRig();
        var log = new List<string>();
        var control = Control(rig, cameraYaw: null, log);
        rig.Runtime.Input.JoystickAxes.Set("HorizontalJoystick", 0.5f);
        rig.Runtime.Input.JoystickAxes.Set("VerticalJoystick", -0.5f);
        rig.Run(1);

        // The whole log is compared after a second of ticks, so a warning repeated on each tick
        // would fail here as well as a missing one.
        Assert.Equal(
            ["Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls."],
            log);
        Assert.Equal(new Vector3(0.5f, 0, -0.5f), control.m_Move);
        Assert.True(rig.Person.Transform.Position.X > 0.5f && rig.Person.Transform.Position.Z < -0.5f);
    }

    [Fact]
    public void Space_jumps_in_the_simple_mode_and_the_relayed_jump_in_the_touch_mode_once_however_often_pressed()
    {
        using var rig = new OnFootRig();
        Control(rig, 0f);
        float Highest(Action press)
        {
            press();
            float top = 0f;
            rig.Run(1.5, () => top = MathF.Max(top, rig.Person.Transform.Position.Y));
            return top;
        }

        // Space stays down for the whole 1.5 s, longer than the jump takes, so a held key that
        // jumped again on landing would leave the person in the air.
        rig.Runtime.Input.SetScriptedKey(Key.Space, true);
        Assert.InRange(Highest(() => { }), 0.9f, 1.1f);
        Assert.True(rig.Character.IsGrounded, "holding Space jumps once");
        rig.Runtime.Input.SetScriptedKey(Key.Space, false);

        // In this mode the relayed flag must do nothing, so the person stays on the floor.
        GameControl.jump = true;
        Assert.Equal(0f, Highest(() => { }), 0.02f);

        rig.Gc.controlMode = ControlMode.touch;
        // Both presses come before the next tick and must give a single jump of normal height. The
        // flag is then expected to be used up.
        Assert.InRange(Highest(() => { rig.Gc.Jumping(); rig.Gc.Jumping(); }), 0.9f, 1.1f);
        Assert.False(GameControl.jump);
        rig.Runtime.Input.SetScriptedKey(Key.Space, true);
        Assert.Equal(0f, Highest(() => { }), 0.02f);
        rig.Runtime.Input.SetScriptedKey(Key.Space, false);
    }

    [Fact]
    public void A_rebound_jump_answers_its_own_key_and_pad_button_and_no_longer_space()
    {
        using var rig = new OnFootRig();
        Control(rig, 0f);
        // Choosing a binding replaces the default one, which is why Space is tried first and must
        // no longer lift the person.
        rig.Runtime.Input.Bindings.Choose(ControlCatalog.Jump.Name, new InputBinding(Key.J, Pad: PadButton.North));
        float HighestWhileHeld(Action<bool> hold)
        {
            hold(true);
            float top = 0f;
            rig.Run(1.5, () => top = MathF.Max(top, rig.Person.Transform.Position.Y));
            hold(false);
            // A short run with the control let go allows the release to be noticed, so the next
            // hold counts as a fresh press.
            rig.Run(0.1);
            return top;
        }

        Assert.Equal(0f, HighestWhileHeld(down => rig.Runtime.Input.SetScriptedKey(Key.Space, down)), 0.02f);
        Assert.InRange(HighestWhileHeld(down => rig.Runtime.Input.SetScriptedKey(Key.J, down)), 0.9f, 1.1f);
        Assert.InRange(HighestWhileHeld(down =>
        {
            if (down) rig.Device.PadHeld.Add(PadButton.North);
            else rig.Device.PadHeld.Clear();
        }), 0.9f, 1.1f);
    }

    [Fact]
    public void C_crouches_while_held()
    {
        using var rig = new OnFootRig();
        Control(rig, 0f);
        // Ten ticks or so pass before each check, enough for the key's state to reach the
        // character both on pressing and on letting go.
        rig.Device.Held.Add(Key.C);
        rig.Run(0.2);
        Assert.True(rig.Character.IsCrouching);
        rig.Device.Held.Clear();
        rig.Run(0.2);
        Assert.False(rig.Character.IsCrouching);
    }
}
