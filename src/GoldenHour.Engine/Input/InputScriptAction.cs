namespace GoldenHour.Engine.Input;

/// <summary>One line of an input script.</summary>
/// <param name="Time">Seconds of the runtime's unscaled clock at which the action runs.</param>
/// <param name="Line">The 1-based line of the script, for messages.</param>
/// <param name="Target">The control (press, hold) or virtual axis (axis).</param>
/// <param name="Amount">Seconds to hold, or the axis value.</param>
/// <param name="Key">The key of a key action.</param>
public sealed record InputScriptAction(
    double Time, int Line, InputScriptVerb Verb, string Target = "", float Amount = 0f, Key Key = Key.None);
