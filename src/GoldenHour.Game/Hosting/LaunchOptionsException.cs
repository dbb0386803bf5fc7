namespace GoldenHour.Game.Hosting;

/// <summary>A command line the program cannot run with; the message is one line naming the option.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
