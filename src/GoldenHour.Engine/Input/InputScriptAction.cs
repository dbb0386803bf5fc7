using System.Numerics;

namespace GoldenHour.Engine.Input;

/// <summary>One line of an input script.</summary>
/// <param name="Time">Seconds of the runtime's unscaled clock at which the action runs.</param>
/// <param name="Line">The 1-based line of the script, for messages.</param>
/// <param name="Target">The control (press, hold, drag) or virtual axis (axis).</param>
/// <param name="Amount">Seconds to hold or to move a drag, or the axis value.</param>
/// <param name="Key">The key of a key action.</param>
/// <param name="From">Where a drag starts, in pixels from its control's middle, or the window pixel a pointer moves to.</param>
/// <param name="To">Where a drag ends, in pixels from its control's middle.</param>
/// <param name="Hold">Seconds a drag stays pressed at its end.</param>
public sealed record InputScriptAction(
    double Time, int Line, InputScriptVerb Verb, string Target = "", float Amount = 0f, Key Key = Key.None,
    Vector2 From = default, Vector2 To = default, float Hold = 0f);
