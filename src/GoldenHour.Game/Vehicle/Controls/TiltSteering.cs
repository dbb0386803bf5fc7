using GoldenHour.Engine;
using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>
/// Tilt steering on a desktop: the phone's tilt becomes the pointer's sideways position, full lock a third of the window
/// either side of where the pointer was when the mode was chosen, with a little play around the middle; the pad's left
/// stick steers the same way and has the say while it is pushed. It writes the steering axis every frame, except while
/// one of its gentle-turn buttons is held, which then has the axis.
/// </summary>
public sealed class TiltSteering : Component
{
    /// <summary>The share of full lock either side of the middle that steers nothing, so a hand at rest drives straight.</summary>
    private const float DeadZone = 0.05f;

    /// <summary>The gentle-turn buttons it gives way to while one is held.</summary>
    public IReadOnlyList<SmoothAxisTurn> Buttons { get; set; } = [];

    private float? centre;

    /// <summary>The pointer's x, in pixels, that steers straight ahead: the window's middle until the mode is chosen.</summary>
    public float Centre => centre ?? Runtime.Ui.ScreenSize.X / 2f;

    /// <summary>Straight ahead is where the pointer is now.</summary>
    public void Recentre() => centre = Runtime.Input.MousePosition.X;

    /// <summary>The steering, -1 to 1, for a pointer at <paramref name="x"/>.</summary>
    public float Steer(float x)
    {
        float tilt = GameMath.Clamp((x - Centre) / FullLock, -1f, 1f);
        float beyond = MathF.Abs(tilt) - DeadZone;
        return beyond <= 0f ? 0f : MathF.Sign(tilt) * beyond / (1f - DeadZone);
    }

    /// <summary>Where the pointer goes for the steering <paramref name="steer"/>: the way back from <see cref="Steer"/>.</summary>
    public float PointerFor(float steer)
    {
        steer = GameMath.Clamp(steer, -1f, 1f);
        float tilt = steer == 0f ? 0f : MathF.Sign(steer) * (DeadZone + MathF.Abs(steer) * (1f - DeadZone));
        return Centre + tilt * FullLock;
    }

    protected override void FrameTick()
    {
        foreach (var button in Buttons)
            if (button.IsHeld) return;
        var input = Runtime.Input;
        float stick = input.GetPadStick(PadAxis.LeftX);
        input.VirtualAxes.Set("Horizontal", stick != 0f ? stick : Steer(input.MousePosition.X));
    }

    private float FullLock => Runtime.Ui.ScreenSize.X / 3f;
}
