namespace GoldenHour.Engine.Input;

/// <summary>What works one control: up to two keys (a letter and an arrow, say) and one pad button.</summary>
public readonly record struct InputBinding(Key Key = Key.None, Key AltKey = Key.None, PadButton? Pad = null)
{
    public bool Uses(Key key) => key != Key.None && (Key == key || AltKey == key);

    public bool Uses(PadButton button) => Pad == button;

    public bool IsHeld(InputSystem input) => KeyHeld(input) || (Pad is { } pad && input.GetPadButton(pad));

    /// <summary>One of its keys is down; the pad button does not count.</summary>
    public bool KeyHeld(InputSystem input) => Held(Key, input) || Held(AltKey, input);

    /// <summary>One of its keys or its pad button went down this frame.</summary>
    public bool WentDown(InputSystem input) =>
        Down(Key, input) || Down(AltKey, input) || (Pad is { } pad && input.GetPadButtonDown(pad));

    private static bool Held(Key key, InputSystem input) => key != Key.None && input.GetKey(key);

    private static bool Down(Key key, InputSystem input) => key != Key.None && input.GetKeyDown(key);
}
