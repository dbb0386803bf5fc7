/*
 * Builds runtimes with a fixed default seed and advances them by equal time steps, so that a test
 * can count time in frames.
 */
namespace GoldenHour.Engine.Tests.Support;

/// <summary>Runtimes for tests: headless, in-memory preferences, a log the test can read.</summary>
internal static class Rig
{
    public const float Dt = 1f / 60f;

    public static Runtime NewRuntime(List<string>? log = null, int seed = 1, string? preferences = null)
    {
        var sink = new Log { MinimumLevel = LogLevel.Debug };
        // Debug is the minimum level, so the test's list also receives debug messages, each as
        // "level: message".
        if (log is not null) sink.AddSink((level, message) => log.Add($"{level}: {message}"));
        return new Runtime(new RuntimeOptions(seed, preferences), sink);
    }

    public static void Step(this Runtime runtime, int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) runtime.Frame(dt);
    }

    public static Scene Scene(this Runtime runtime) => runtime.Scenes.Active;
}
