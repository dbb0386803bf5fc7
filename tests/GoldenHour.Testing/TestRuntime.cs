using GoldenHour.Engine;

namespace GoldenHour.Testing;

/// <summary>Runtimes for tests, built as the game builds its own, with preferences in memory unless a folder is given.</summary>
public static class TestRuntime
{
    /// <summary>A new runtime; with <paramref name="log"/>, every line it logs, debug included, as "Level: message".</summary>
    public static Runtime Create(List<string>? log = null, int seed = 1, string? preferences = null)
    {
        var sink = new Log { MinimumLevel = LogLevel.Debug };
        if (log is not null) sink.AddSink((level, message) => log.Add($"{level}: {message}"));
        return new Runtime(new RuntimeOptions(seed, preferences), sink);
    }

    /// <summary>The scene the runtime is running.</summary>
    public static Scene Scene(this Runtime runtime) => runtime.Scenes.Active;
}
