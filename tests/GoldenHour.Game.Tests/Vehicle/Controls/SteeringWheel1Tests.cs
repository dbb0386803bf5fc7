using System.Numerics;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Tests.Vehicle.Controls;

[Collection(GameStatics.Name)]
public class SteeringWheel1Tests
{
    private static (ControlsFixture F, SteeringWheel1 Wheel) Wheel()
    {
        var f = new ControlsFixture();
        // A tall wheel over the diagonal, so drags can end either side of x = y.
        var wheel = f.Control("Wheel", new Vector2(300, 300), 300, o =>
            o.AddComponent(new SteeringWheel1 { Steering = o.AddComponent<Image>(), RotateSpeed = 5 }));
        return (f, wheel);
    }

    [Theory]
    // It compares the pointer's own coordinates: x below y steers left, x above y right, x equal to y neither way.
    [InlineData(250f, 350f, -1f)]
    [InlineData(350f, 250f, 1f)]
    [InlineData(300f, 300f, 0f)]
    public void A_drag_steers_all_the_way_by_how_the_pointers_x_and_y_compare_and_turns_the_picture_that_way(float x, float y, float steer)
    {
        var (f, wheel) = Wheel();
        f.Pointer(new Vector2(300, 200), down: true);

        for (int i = 0; i < 30; i++) f.Pointer(new Vector2(x, y) + new Vector2(i % 2), down: true);

        Assert.Equal(steer, f.Steering);
        Assert.Equal(steer * 90f, wheel.Steering.Rotation, steer == 0f ? 1e-3f : 20f);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(wheel.Steering.Rotation));
    }

    [Fact]
    public void Let_go_it_steers_straight_and_the_picture_turns_back()
    {
        var (f, wheel) = Wheel();
        f.Pointer(new Vector2(300, 200), down: true);
        for (int i = 0; i < 30; i++) f.Pointer(new Vector2(350 + i % 2, 250), down: true);

        f.Pointer(new Vector2(350, 250), down: false);
        Assert.Equal(0f, f.Steering);
        Assert.True(wheel.Return);
        f.Frames(120);

        Assert.Equal(0f, wheel.Steering.Rotation, 0.01f);
    }
}
