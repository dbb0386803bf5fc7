namespace GoldenHour.Game.Content;

/// <summary>A content file the game cannot use; the message names the file, the line and the field.</summary>
public sealed class ContentException(string message) : Exception(message);
