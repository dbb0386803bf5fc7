/*
 * Checks how the input system turns a device's state into what game code reads: key edges, axes,
 * pointer and mouse buttons. A ManualInput serves as the device; a test changes its fields, calls
 * runtime.Step and then reads runtime.Input, since the new state shows after a step. Scripted
 * keys, pointer and button come in beside the device and are merged with it. AxisRegistry, the
 * store of named virtual axes, is tried both alone and as the target that walking input writes to.
 */
using GoldenHour.Engine.Input;

namespace GoldenHour.Engine.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void Key_edges_last_one_frame_and_scripted_keys_merge_with_the_device()
    {
        var runtime = TestRuntime.Create();
        var device = new ManualInput();
        runtime.Input.Device = device;
        var seen = new List<string>();
        void Frame()
        {
            runtime.Step();
            var i = runtime.Input;
            seen.Add($"{(i.GetKeyDown(Key.Space) ? "down " : "")}{(i.GetKey(Key.Space) ? "held" : "-")}{(i.GetKeyUp(Key.Space) ? " up" : "")}");
        }
        device.Held.Add(Key.Space);
        Frame();
        Frame();
        // The script takes the key over before the device lets go, with no frame between, so the
        // merged state stays held and neither edge fires. Releasing the scripted key then gives
        // one frame of up.
        runtime.Input.SetScriptedKey(Key.Space, true);
        device.Held.Clear();
        Frame();
        runtime.Input.SetScriptedKey(Key.Space, false);
        Frame();
        Frame();
        Assert.Equal(["down held", "held", "held", "- up", "-"], seen);
    }

    [Fact]
    public void The_walking_axes_follow_the_keys_a_player_chose_for_each_direction()
    {
        var runtime = TestRuntime.Create();
        var device = new ManualInput();
        runtime.Input.Device = device;
        // Choose replaces a direction's whole set of keys: Forward loses W, and Left answers to J
        // or the left arrow but no longer to A.
        runtime.Input.Bindings.Choose(WalkKeys.Forward.Name, new(Key.I));
        runtime.Input.Bindings.Choose(WalkKeys.Left.Name, new(Key.J, Key.Left));
        (float, float) Walk(params Key[] held)
        {
            device.Held.Clear();
            device.Held.UnionWith(held);
            runtime.Step();
            return (runtime.Input.GetAxis("Horizontal"), runtime.Input.GetAxis("Vertical"));
        }

        Assert.Equal((0f, 0f), Walk(Key.W));
        Assert.Equal((-1f, 1f), Walk(Key.I, Key.J));
        // Directions left alone keep their keys; a key given up no longer walks.
        Assert.Equal((-1f, -1f), Walk(Key.Left, Key.S));
        Assert.Equal((1f, 0f), Walk(Key.A, Key.D));
    }

    [Fact]
    public void A_scripted_pointer_holds_until_the_mouse_moves_and_its_button_merges_with_the_mouse_button()
    {
        var runtime = TestRuntime.Create();
        var device = new ManualInput { Mouse = new(10, 10) };
        runtime.Input.Device = device;
        var seen = new List<(float X, bool Down)>();
        void Frame()
        {
            runtime.Step();
            seen.Add((runtime.Input.MousePosition.X, runtime.Input.GetMouseButton(0)));
        }
        Frame();
        runtime.Input.SetScriptedPointer(new(500, 300));
        runtime.Input.SetScriptedMouseButton(true);
        Frame();
        Frame();
        // A move of the device, here X from 10 to 12, ends the scripted pointer. The scripted
        // button is separate and stays down until it is released.
        device.Mouse = new(12, 10);
        Frame();
        runtime.Input.SetScriptedMouseButton(false);
        device.LeftButton = true;
        Frame();
        Assert.Equal([(10f, false), (500f, true), (500f, true), (12f, true), (12f, true)], seen);
    }

    [Fact]
    public void A_pad_stick_reads_nothing_inside_its_dead_zone()
    {
        var runtime = TestRuntime.Create();
        // The dead zone works on each stick axis by itself: 0.1 reads as 0 although the stick as a
        // whole is pushed about 0.61, and -0.6 comes through unscaled.
        var device = new ManualInput { LeftStick = new(0.1f, -0.6f) };
        runtime.Input.Device = device;
        runtime.Step();
        Assert.Equal((0f, -0.6f), (runtime.Input.GetPadStick(PadAxis.LeftX), runtime.Input.GetPadStick(PadAxis.LeftY)));
    }

    [Fact]
    public void Virtual_axes_start_at_zero_on_first_use()
    {
        var axes = new AxisRegistry();
        Assert.Equal(0f, axes.Get("Jump"));
        // Reading an unknown name registers it, so a mere Get is enough to make the axis show up
        // in All.
        Assert.True(axes.All.ContainsKey("Jump"));
        axes.Set("Jump", 1f);
        Assert.Equal(1f, axes.Get("Jump"));
    }

    [Fact]
    public void The_mouse_looks_only_while_the_right_button_is_held()
    {
        var runtime = TestRuntime.Create();
        var device = new ManualInput { MouseDelta = new(20, -10) };
        runtime.Input.Device = device;
        runtime.Step();
        Assert.Equal((0f, 0f), (runtime.Input.GetAxis("Mouse X"), runtime.Input.GetAxis("Mouse Y")));
        device.RightButton = true;
        runtime.Step();
        // The delta of (20, -10) is scaled by 0.1 and its Y is turned round, giving (2, 1).
        Assert.Equal((2f, 1f), (runtime.Input.GetAxis("Mouse X"), runtime.Input.GetAxis("Mouse Y")));
    }

    [Fact]
    public void Walking_keys_and_the_left_stick_drive_the_joystick_axes_but_leave_the_on_screen_stick_alone()
    {
        var runtime = TestRuntime.Create();
        var device = new ManualInput();
        runtime.Input.Device = device;
        var axes = runtime.Input.JoystickAxes;
        (float, float) Read() => (axes.Get("HorizontalJoystick"), axes.Get("VerticalJoystick"));

        device.Held.UnionWith([Key.W, Key.Left]);
        runtime.Step();
        Assert.Equal((-1f, 1f), Read());
        device.Held.Clear();
        device.LeftStick = new(0.5f, 0.6f);
        runtime.Step();
        Assert.Equal((0.5f, -0.6f), Read());
        device.LeftStick = default;
        // Letting go must write zero, or the axes would stick at the last push. Idle frames after
        // that must not write, or they would wipe the on-screen stick's values below.
        runtime.Step();
        Assert.Equal((0f, 0f), Read());

        // The on-screen stick, held still between drags, keeps what it wrote.
        axes.Set("HorizontalJoystick", 0.3f);
        axes.Set("VerticalJoystick", 0.8f);
        runtime.Step(3);
        Assert.Equal((0.3f, 0.8f), Read());
    }
}
