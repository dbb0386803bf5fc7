namespace GoldenHour.Game.Hosting;

/// <summary>A run that could not start. Its one-line message has already gone to the log; the program exits with <see cref="ExitStatus"/>.</summary>
public sealed class SessionStartException(string message, int exitStatus, Exception inner) : Exception(message, inner)
{
    public int ExitStatus { get; } = exitStatus;
}
