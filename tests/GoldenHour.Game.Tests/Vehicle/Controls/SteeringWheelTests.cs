/*
 * Turns on-screen steering wheels by dragging round their rim and checks the angle, the picture
 * and the "Horizontal" axis. Wheel builds either the plain SteeringWheel or SteeringWheel2, the
 * one that steers, and TurnTo presses the top of the rim before going round, so that angles count
 * from zero. The expected numbers rest on a limit of 200 degrees, a return of 200 degrees a second
 * and, for a held button, 600 degrees a second.
 */
using System.Numerics;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Tests.Vehicle.Controls;

[Collection(GameStatics.Name)]
public class SteeringWheelTests
{
    private static readonly Vector2 Middle = new(300, 400);
    /// <summary>
    /// Pixels from the middle: inside the 200-pixel wheel's edge and well outside the 20-pixel
    /// circle where the pointer has no effect.
    /// </summary>
    private const float Rim = 80f;

    private static (ControlsFixture F, SteeringWheel Wheel, Image Image) Wheel(bool steers)
    {
        var f = new ControlsFixture();
        var (wheel, image) = f.Control("Wheel", Middle, 200, o =>
        {
            var image = o.AddComponent<Image>();
            SteeringWheel wheel = steers ? new SteeringWheel2 { UI_Element = image } : new SteeringWheel { UI_Element = image };
            return (o.AddComponent(wheel), image);
        });
        return (f, wheel, image);
    }

    /// <summary>Presses the rim at the top and goes round it to <paramref name="degrees"/> clockwise (negative: anticlockwise).</summary>
    private static void TurnTo(ControlsFixture f, float degrees)
    {
        f.Pointer(ControlsFixture.OnCircle(Middle, Rim, 0f), down: true);
        f.Circle(Middle, Rim, 0f, degrees);
    }

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(-120f, -120f)]
    // Nearly once and a half round: the wheel stops at its limit.
    [InlineData(530f, 200f)]
    [InlineData(-300f, -200f)]
    public void Going_round_the_rim_turns_the_wheel_as_far_up_to_its_limit_and_steers_its_share_of_that(float round, float expected)
    {
        var (f, wheel, image) = Wheel(steers: true);

        TurnTo(f, round);

        var steering = (SteeringWheel2)wheel;
        Assert.Equal(expected, steering.GetAngle(), 1e-2f);
        // The steering is the share of the 200-degree limit: 90 degrees give 0.45, and -300, held
        // at -200, gives -1.
        Assert.Equal(expected / 200f, steering.GetClampedValue(), 1e-4f);
        Assert.Equal(expected / 200f, f.Steering, 1e-4f);
        Assert.Equal(expected, image.Rotation, 1e-2f);
    }

    [Fact]
    public void Within_twenty_pixels_of_the_middle_the_pointer_does_not_turn_the_wheel()
    {
        var (f, wheel, _) = Wheel(steers: true);

        f.Pointer(Middle + new Vector2(0, -19), down: true);
        f.Circle(Middle, 19f, 0f, 90f);
        Assert.Equal(0f, ((SteeringWheel2)wheel).wheelAngle);

        // Leaving the dead circle, the turn counts from where the pointer last was inside it.
        f.Pointer(ControlsFixture.OnCircle(Middle, Rim, 120f), down: true);
        // The pointer was last at 90 degrees inside the circle, so coming out at 120 turns the
        // wheel by 30.
        Assert.Equal(30f, ((SteeringWheel2)wheel).wheelAngle, 1e-2f);
    }

    [Fact]
    public void Let_go_at_150_degrees_it_steers_straight_at_once_and_its_picture_is_back_in_three_quarters_of_a_second()
    {
        var (f, wheel, image) = Wheel(steers: true);
        TurnTo(f, 150f);
        Assert.Equal(0.75f, f.Steering, 1e-4f);

        f.Pointer(ControlsFixture.OnCircle(Middle, Rim, 150f), down: false);
        Assert.Equal(0f, f.Steering);
        Assert.False(wheel.IsHeld);
        // 200 degrees a second: 45 frames back to straight, the first of them the release's own.
        f.Frames(43);
        // The release and 43 frames make 44 steps of 3.33 degrees, 146.7 in all, which leaves
        // about 3.3 for the next frame.
        Assert.True(image.Rotation > 0f);
        f.Frames(1);
        Assert.Equal(0f, image.Rotation);
        Assert.Equal(0f, f.Steering);
    }

    [Fact]
    public void The_plain_wheel_turns_and_springs_back_the_same_but_never_steers()
    {
        var (f, wheel, image) = Wheel(steers: false);
        // A value no wheel would set: finding it unchanged at the end shows that the plain wheel
        // neither steers nor zeroes the axis on release.
        f.Runtime.Input.VirtualAxes.Set("Horizontal", 0.3f);

        TurnTo(f, 400f);
        Assert.Equal(200f, image.Rotation, 1e-2f);
        f.Pointer(ControlsFixture.OnCircle(Middle, Rim, 40f), down: false);
        f.Frames(60);

        Assert.Equal(0f, image.Rotation);
        Assert.False(wheel.IsHeld);
        Assert.Equal(0.3f, f.Steering);
    }

    [Fact]
    public void Its_keys_and_the_stick_turn_it_as_a_hand_would_and_let_go_it_steers_straight_at_once()
    {
        var f = new ControlsFixture();
        var (wheel, right) = f.Control("Wheel", Middle, 200, o =>
        {
            var image = o.AddComponent<Image>();
            var right = f.Scene.CreateObject("Right", o).AddComponent<Button>();
            return (o.AddComponent(new SteeringWheel2 { UI_Element = image, RightButton = right }), right);
        });

        f.Runtime.Ui.Hold(right.SceneObject);
        f.Frames(10);
        // 600 degrees a second for ten frames.
        Assert.Equal(100f, wheel.wheelAngle, 1e-2f);
        Assert.Equal(0.5f, f.Steering, 1e-4f);
        // Twenty more frames would add 200 degrees, but the wheel stops at its limit, which is
        // full lock.
        f.Frames(20);
        Assert.Equal(1f, f.Steering);

        f.Runtime.Ui.Release(right.SceneObject);
        // One frame after the release the axis is already zero while the wheel is still on its way
        // back.
        f.Frames(1);
        Assert.Equal(0f, f.Steering);
        Assert.True(wheel.wheelAngle is > 0f and < 200f, "it springs back");
    }
}
