namespace GoldenHour.Engine.Input;

/// <summary>An input script that cannot be played; the message names the file and the line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
