/*
 * Feeds hand-set device state to an engine under test: a test changes the properties, and the next
 * call to Poll copies them into the state it is given.
 */
using System.Numerics;
using GoldenHour.Engine.Input;

namespace GoldenHour.Engine.Tests.Support;

/// <summary>A keyboard, mouse and pad whose state the test sets between frames.</summary>
internal sealed class FakeInput : IInputDevice
{
    public HashSet<Key> Held { get; } = [];
    public HashSet<PadButton> PadHeld { get; } = [];
    public Vector2 Mouse { get; set; }
    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }
    public Vector2 MouseDelta { get; set; }
    public Vector2 LeftStick { get; set; }

    /// <summary>
    /// Only held keys and buttons are written, as true, so a released one reads as up only if its
    /// entry arrives already false.
    /// </summary>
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
    }
}
