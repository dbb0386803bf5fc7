/*
 * Checks a steering button that moves the "Horizontal" axis by steps, pressed through the scripted
 * pointer of a ControlsFixture. Button builds the control at (200, 600), where the tests press it,
 * and the axis is then read back through the fixture.
 */
using System.Numerics;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Tests.Vehicle.Controls;

[Collection(GameStatics.Name)]
public class SmoothAxisTurnTests
{
    private static (ControlsFixture F, SmoothAxisTurn Turn) Button(int axisValue, int responseTime)
    {
        var f = new ControlsFixture();
        var turn = f.Control("Right", new Vector2(200, 600), 100, o =>
        {
            o.AddComponent<Image>();
            o.AddComponent<Button>();
            return o.AddComponent(new SmoothAxisTurn { AxisValue = axisValue, ResponseTime = responseTime });
        });
        return (f, turn);
    }

    [Theory]
    // A step of ResponseTime × frame time: at 60 frames a second, 60 reaches the value in one press, 30 half of it.
    [InlineData(1, 60, 1f)]
    [InlineData(-1, 90, -1f)]
    [InlineData(1, 30, 0.5f)]
    [InlineData(-1, 15, -0.25f)]
    public void A_press_moves_the_axis_one_step_toward_its_value_where_it_stays_and_a_release_one_step_back(int value, int responseTime, float pressed)
    {
        var (f, turn) = Button(value, responseTime);

        f.Pointer(new Vector2(200, 600), down: true);
        // Thirty more held frames show that the press gives a single step and not one per frame.
        f.Frames(30);
        Assert.Equal(pressed, f.Steering, 1e-4f);
        Assert.Equal(pressed, turn.Value, 1e-4f);
        Assert.True(turn.IsHeld);

        f.Pointer(new Vector2(200, 600), down: false);
        // The step back stops at zero: with response 90 the step is 1.5, more than the 1 there is
        // to undo.
        Assert.Equal(MathF.Max(0f, MathF.Abs(pressed) - responseTime / 60f) * MathF.Sign(pressed), f.Steering, 1e-4f);
        Assert.False(turn.IsHeld);
    }

    [Fact]
    public void Taken_off_screen_it_leaves_the_axis_at_zero()
    {
        var (f, turn) = Button(1, 30);
        f.Pointer(new Vector2(200, 600), down: true);

        // The pointer is still down and no frame follows, so switching the object off must itself
        // clear the axis and the hold.
        turn.SceneObject.SetActive(false);

        Assert.Equal(0f, f.Steering);
        Assert.False(turn.IsHeld);
    }
}
