/*
 * Checks steering by the pointer's sideways place, and who has the "Horizontal" axis when the
 * pad's stick or a gentle-turn button is used too. Tilt builds the steering with one such button,
 * a SmoothAxisTurn toward -1. Places are worked out for a window 1280 pixels wide, with its middle
 * at 640.
 */
using System.Numerics;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Tests.Vehicle.Controls;

[Collection(GameStatics.Name)]
public class TiltSteeringTests
{
    private static (ControlsFixture F, TiltSteering Tilt, SmoothAxisTurn Gentle) Tilt()
    {
        var f = new ControlsFixture();
        var gentle = f.Control("Left", new Vector2(100, 650), 80, o =>
        {
            o.AddComponent<Image>();
            o.AddComponent<Button>();
            return o.AddComponent(new SmoothAxisTurn { AxisValue = -1, ResponseTime = 30 });
        });
        var tilt = f.Scene.Build(() => f.Scene.CreateObject("Tilt").AddComponent(new TiltSteering { Buttons = [gentle] }));
        return (f, tilt, gentle);
    }

    /// <summary>
    /// At 660 the pointer is 20 / 426.667 = 0.047 of the way, within the play. At 0.525 of the way,
    /// what is left after the play is (0.525 - 0.05) / 0.95 = 0.5.
    /// </summary>
    [Theory]
    // A 1280-pixel window: a third of it either side of the middle is full lock, and 5% of that is play.
    [InlineData(640f, 0f)]
    [InlineData(660f, 0f)]
    [InlineData(640f + 426.667f * 0.525f, 0.5f)]
    [InlineData(640f - 426.667f * 0.525f, -0.5f)]
    [InlineData(1067f, 1f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, -1f)]
    public void The_pointers_sideways_place_steers_full_lock_a_third_of_the_window_from_the_middle(float x, float steer)
    {
        var (f, _, _) = Tilt();

        f.Pointer(new Vector2(x, 300), down: false);

        Assert.Equal(steer, f.Steering, 1e-3f);
    }

    [Theory]
    [InlineData(-0.8f)]
    [InlineData(-0.05f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void Where_the_pointer_goes_for_a_steering_steers_that_much(float steer)
    {
        var (_, tilt, _) = Tilt();

        // PointerFor must undo Steer, play included, so even a small steering such as -0.05 comes
        // back as it went in.
        Assert.Equal(steer, tilt.Steer(tilt.PointerFor(steer)), 1e-4f);
    }

    [Fact]
    public void Straight_ahead_is_where_the_pointer_was_when_it_was_recentred()
    {
        var (f, tilt, _) = Tilt();
        f.Pointer(new Vector2(900, 300), down: false);
        Assert.Equal(0.5f, f.Steering, 0.1f);

        tilt.Recentre();
        // Recentre changes where straight ahead is; the axis is read after the next frame.
        f.Frames(1);
        Assert.Equal(0f, f.Steering);
        f.Pointer(new Vector2(900 - 426.667f, 300), down: false);
        Assert.Equal(-1f, f.Steering, 1e-3f);
    }

    [Fact]
    public void The_pads_left_stick_has_the_say_while_it_is_pushed_and_a_held_gentle_turn_has_it_while_held()
    {
        var (f, _, gentle) = Tilt();
        var pad = new ManualInput();
        f.Runtime.Input.Device = pad;
        pad.LeftStick = new Vector2(0.6f, 0f);
        // This far right the pointer alone would give full lock, so 0.6 can only come from the
        // stick.
        f.Pointer(new Vector2(1200, 300), down: false);
        Assert.Equal(0.6f, f.Steering);

        pad.LeftStick = Vector2.Zero;
        f.Frames(1);
        Assert.Equal(1f, f.Steering);
        // A nudge from where the tilt has the steering.
        f.Runtime.Ui.Hold(gentle.SceneObject);
        f.Frames(10);
        // The gentle turn takes one step of 30 / 60 from the tilt's 1 toward -1, and stays there
        // for as long as it is held.
        Assert.Equal(0.5f, f.Steering, 1e-4f);

        f.Runtime.Ui.Release(gentle.SceneObject);
        f.Frames(1);
        Assert.Equal(1f, f.Steering);
    }
}
