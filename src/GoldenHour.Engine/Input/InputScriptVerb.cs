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
    /// <summary>Presses the pointer on a control (or the screen's middle), moves it evenly while held, and lets go.</summary>
    Drag,
    /// <summary>Moves the pointer without pressing.</summary>
    Pointer,
    /// <summary>Presses the primary mouse button where the pointer is, and keeps it pressed.</summary>
    MouseDown,
    MouseUp,
}
