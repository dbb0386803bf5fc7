/*
 * Checks how the pad's left stick shares the "Horizontal" axis with an on-screen button. A
 * ManualInput stands as the input device, and the button's handlers write the axis only when it
 * goes down or up.
 */
using System.Numerics;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Tests.Vehicle.Controls;

[Collection(GameStatics.Name)]
public class StickSteeringTests
{
    [Fact]
    public void The_pads_left_stick_steers_beside_the_buttons_and_hands_back_straight_ahead()
    {
        var f = new ControlsFixture();
        var pad = new ManualInput();
        f.Runtime.Input.Device = pad;
        var left = f.Control("Left", new Vector2(100, 650), 80, o =>
        {
            o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            button.Down += () => f.Runtime.Input.VirtualAxes.Set("Horizontal", -1f);
            button.Up += () => f.Runtime.Input.VirtualAxes.Set("Horizontal", 0f);
            return button;
        });
        // StickSteering is told of the button through Buttons, so it can tell when one is held.
        f.Scene.Build(() => f.Scene.CreateObject("Steering").AddComponent(new StickSteering { Buttons = [left] }));

        pad.LeftStick = new Vector2(0.6f, 0f);
        f.Frames(1);
        Assert.Equal(0.6f, f.Steering);

        pad.LeftStick = Vector2.Zero;
        f.Frames(1);
        Assert.Equal(0f, f.Steering);

        // A held button keeps the steering it set, whatever the stick does.
        f.Runtime.Ui.Hold(left.SceneObject);
        pad.LeftStick = new Vector2(0.6f, 0f);
        // The button wrote -1 just once, so a stick that still wrote each frame would replace it
        // with 0.6.
        f.Frames(2);
        Assert.Equal(-1f, f.Steering);
    }
}
