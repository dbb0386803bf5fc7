/*
 * Checks what GameControl's input handlers leave behind for the rest of the game: turning,
 * throttle and brake presses end up in named virtual axes or in static fields. Each test builds a
 * LevelFixture and calls the handlers directly, then reads the axis or field back. The static
 * fields are shared by the whole test process, so the class is in the GameStatics collection and
 * the last test clears the values it set.
 */
namespace GoldenHour.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public class InputRelayTests
{
    [Theory]
    [InlineData(nameof(GameControl.VehicleAcclUP), "Vertical", 1f)]
    [InlineData(nameof(GameControl.VehicleAcclDown), "Vertical", -1f)]
    [InlineData(nameof(GameControl.VehicleAcclStop), "Vertical", 0f)]
    [InlineData(nameof(GameControl.VehicleBreak), "Jump", 1f)]
    [InlineData(nameof(GameControl.VehicleBreakOff), "Jump", 0f)]
    [InlineData(nameof(GameControl.RightPressed), "Horizontal1", 1f)]
    [InlineData(nameof(GameControl.LeftPressed), "Horizontal1", -1f)]
    [InlineData(nameof(GameControl.LeftStopped), "Horizontal1", 0f)]
    public void Axis_handlers_write_their_virtual_axis(string handler, string axis, float value)
    {
        var f = new LevelFixture(level: 2);
        // Starts the axis at 0.5, a value no case expects, so a handler that writes nothing fails
        // even where the expected value is 0.
        f.Runtime.Input.VirtualAxes.Set(axis, 0.5f);
        typeof(GameControl).GetMethod(handler)!.Invoke(f.Gc, null);
        Assert.Equal(value, f.Runtime.Input.VirtualAxes.Get(axis));
    }

    [Fact]
    public void The_last_turn_pressed_wins_and_any_release_straightens_the_wheel()
    {
        var f = new LevelFixture(level: 2);
        var axes = f.Runtime.Input.VirtualAxes;
        f.Gc.VehicleTurnRight();
        f.Gc.VehicleTurnLeft();
        Assert.Equal(-1f, axes.Get("Horizontal"));
        Assert.Equal(-1, f.Gc.AxisValue);
        Assert.True(f.Gc.Turn);

        f.Gc.VehicleTurnOff();
        Assert.Equal(0f, axes.Get("Horizontal"));
        Assert.Equal(0, f.Gc.AxisValue);
        Assert.False(f.Gc.Turn);
    }

    [Fact]
    public void Relayed_values_outlive_a_scene_load_but_the_driving_request_does_not()
    {
        var f = new LevelFixture(level: 2);
        f.Gc.VehicleAccelForward(0.7f);
        f.Gc.VehicleHandBrake(true);
        GameControl.driving = true;
        f.Gc.GameOverRestart();
        f.Runtime.Step(0.1);
        Assert.Equal(0.7f, GameControl.accelFwd);
        Assert.True(GameControl.brake);
        Assert.False(GameControl.driving);
        // The relayed values are static and have just been shown to survive a reload, so they are
        // put back to rest for later tests.
        f.Gc.VehicleAccelForward(0f);
        f.Gc.VehicleHandBrake(false);
    }
}
