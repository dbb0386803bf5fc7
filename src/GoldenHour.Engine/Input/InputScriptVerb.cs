namespace GoldenHour.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptVerb
{
    /// <summary>Clicks a control, or runs the interface command of that name.</summary>
    Press,
    /// <summary>Holds a control down for a number of seconds.</summary>
    Hold,
    KeyDown,
    KeyUp,
    /// <summary>Sets a virtual axis.</summary>
    Axis,
}
