using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>
/// Lets a pad's left stick steer beside the left and right buttons: while the stick is pushed it sets the steering
/// in proportion, and when it comes back to rest it hands the steering back to the buttons at straight ahead.
/// </summary>
public sealed class StickSteering : Component
{
    private bool steering;

    /// <summary>The buttons that steer too; while one is held the stick leaves the steering to it.</summary>
    public IReadOnlyList<Button> Buttons { get; init; } = [];

    protected override void FrameTick()
    {
        foreach (var button in Buttons)
            if (button.IsPressed) return;
        float stick = Runtime.Input.GetPadStick(PadAxis.LeftX);
        if (stick == 0f && !steering) return;
        Runtime.Input.VirtualAxes.Set("Horizontal", stick);
        steering = stick != 0f;
    }

    protected override void OnDisable()
    {
        if (steering) Runtime.Input.VirtualAxes.Set("Horizontal", 0f);
        steering = false;
    }
}
