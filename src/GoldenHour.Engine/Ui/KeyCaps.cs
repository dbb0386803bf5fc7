using GoldenHour.Engine.Input;

namespace GoldenHour.Engine.Ui;

/// <summary>How keys and pad buttons read on a key cap: short, the way the keyboard and a common pad print them.</summary>
public static class KeyCaps
{
    // Made once: a hint is read every frame a button is drawn.
    private static readonly string?[] KeyTexts = [.. Enum.GetValues<Key>().Select(TextOf)];

    public static string? Of(Key key) => key is > Key.None and < Key.Count ? KeyTexts[(int)key] : null;

    private static string? TextOf(Key key) => key switch
    {
        Key.None or Key.Count => null,
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Plus => "+",
        Key.Minus => "-",
        _ => InputNames.Of(key),
    };

    public static string Of(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        PadButton.DpadUp => "D-pad ↑",
        PadButton.DpadDown => "D-pad ↓",
        PadButton.DpadLeft => "D-pad ←",
        _ => "D-pad →",
    };

    /// <summary>The hint a control shows: its first key, or its pad button when it has no key.</summary>
    public static string? Hint(InputBinding binding) =>
        Of(binding.Key) ?? Of(binding.AltKey) ?? (binding.Pad is { } pad ? Of(pad) : null);
}
