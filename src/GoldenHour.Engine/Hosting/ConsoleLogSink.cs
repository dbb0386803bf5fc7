namespace GoldenHour.Engine.Hosting;

/// <summary>Writes warnings and errors to a console stream, one line each, behind the program's name.</summary>
public sealed class ConsoleLogSink(TextWriter writer, string prefix)
{
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Warning) return;
        int newline = message.IndexOfAny(['\r', '\n']);
        if (newline >= 0) message = message[..newline];
        lock (gate) writer.WriteLine(prefix + message);
    }
}
