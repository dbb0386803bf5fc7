/*
 * Copies the library's keyboard, mouse and gamepad state into the engine's DeviceState on each
 * Poll. Two static tables drive the keyboard part: Keys pairs library keys with engine keys for
 * testing what is held, and ByCode turns a queued key code back into an engine key. Held keys are
 * written first because the queue step consults them to decide what counts as a tap. The gamepad
 * comes last, so its absence can end the method early.
 */
using GoldenHour.Engine.Input;
using Raylib_cs;

namespace GoldenHour.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read once a frame into the engine's device state. A key
/// pressed and released between two frames still counts, as a tap, from the library's key queue.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeys();
    /// <summary>
    /// Must stay below Keys: static initialisers run in textual order, and BuildCodes reads Keys.
    /// </summary>
    private static readonly Key[] ByCode = BuildCodes();

    private static readonly (GamepadButton From, PadButton To)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Select), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private const int Pad = 0;

    public void Poll(DeviceState state)
    {
        // Only true is written, since two library keys can feed one engine key: with Enter held
        // and the keypad's Enter up, writing false for the second would undo the first. Poll
        // therefore clears nothing, and entries already true in the state stay true.
        foreach (var (from, to) in Keys)
            if (Raylib.IsKeyDown(from)) state.Keys[(int)to] = true;
        // Each call takes one code off the queue and 0 means it is empty, so the loop drains it.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // As uint a negative code becomes huge, so one comparison rejects codes on both sides
            // of the table.
            var key = (uint)code < (uint)ByCode.Length ? ByCode[code] : Key.None;
            // A key still down is already in Keys, so only one released before this poll becomes a
            // tap.
            if (key != Key.None && !state.Keys[(int)key]) state.Taps.Add(key);
        }

        state.MousePosition = Raylib.GetMousePosition();
        state.MouseDelta = Raylib.GetMouseDelta();
        state.MouseWheel = Raylib.GetMouseWheelMove();
        state.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);

        state.PadConnected = Raylib.IsGamepadAvailable(Pad);
        // Without a gamepad the state's buttons and axes are left as they were passed in.
        if (!state.PadConnected) return;
        foreach (var (from, to) in PadButtons) state.PadButtons[(int)to] = Raylib.IsGamepadButtonDown(Pad, from);
        state.PadAxes[(int)PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        state.PadAxes[(int)PadAxis.LeftY] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        state.PadAxes[(int)PadAxis.RightX] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX);
        state.PadAxes[(int)PadAxis.RightY] = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY);
        // The library reports triggers from -1 (released) to 1; the engine wants 0..1.
        state.PadAxes[(int)PadAxis.LeftTrigger] = Trigger(GamepadAxis.LeftTrigger);
        state.PadAxes[(int)PadAxis.RightTrigger] = Trigger(GamepadAxis.RightTrigger);
    }

    /// <summary>
    /// Shifts and halves the range: -1 gives 0, 0 gives 0.5 and 1 gives 1; the clamp holds stray
    /// readings inside 0..1.
    /// </summary>
    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) / 2f, 0f, 1f);

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        };
        // These loops rely on both enums numbering each run consecutively, so i = 2 pairs C with
        // C.
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return [.. keys];
    }

    private static Key[] BuildCodes()
    {
        // One more than the highest code, so that code is itself a valid index.
        var codes = new Key[Keys.Max(k => (int)k.From) + 1];
        foreach (var (from, to) in Keys) codes[(int)from] = to;
        return codes;
    }
}
