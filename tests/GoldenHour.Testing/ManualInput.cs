using System.Numerics;
using GoldenHour.Engine.Input;

namespace GoldenHour.Testing;

/// <summary>A keyboard, mouse and pad whose state the test sets between frames; the runtime reads it at each frame's start.</summary>
public sealed class ManualInput : IInputDevice
{
    /// <summary>The keys held down.</summary>
    public HashSet<Key> Held { get; } = [];

    /// <summary>The pad buttons held down.</summary>
    public HashSet<PadButton> PadHeld { get; } = [];

    /// <summary>Where the mouse pointer is, in screen pixels.</summary>
    public Vector2 Mouse { get; set; }

    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }

    /// <summary>The mouse's movement in every frame, in pixels, until the test sets it again.</summary>
    public Vector2 MouseDelta { get; set; }

    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    public void Poll(DeviceState state)
    {
        foreach (var key in Held) state.Keys[(int)key] = true;
        foreach (var button in PadHeld) state.PadButtons[(int)button] = true;
        state.MousePosition = Mouse;
        state.MouseButtons[0] = LeftButton;
        state.MouseButtons[1] = RightButton;
        state.MouseDelta = MouseDelta;
        state.PadAxes[(int)PadAxis.LeftX] = LeftStick.X;
        state.PadAxes[(int)PadAxis.LeftY] = LeftStick.Y;
        state.PadAxes[(int)PadAxis.RightX] = RightStick.X;
        state.PadAxes[(int)PadAxis.RightY] = RightStick.Y;
    }
}
