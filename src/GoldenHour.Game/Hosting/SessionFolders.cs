namespace GoldenHour.Game.Hosting;

/// <summary>Where a run finds its content and keeps its preferences and its log.</summary>
/// <param name="Content">The game's data files.</param>
/// <param name="Config">The preferences folder unless --profile names another.</param>
/// <param name="State">The log's folder.</param>
/// <param name="Data">The ghosts' folder unless --profile names another.</param>
public sealed record SessionFolders(string Content, string Config, string State, string Data)
{
    public const string AppFolder = "golden-hour";

    /// <summary>The content next to the program, and the user's XDG config, state and data folders.</summary>
    public static SessionFolders FromEnvironment()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new(
            Path.Combine(AppContext.BaseDirectory, "content"),
            Path.Combine(XdgBase("XDG_CONFIG_HOME", home, ".config"), AppFolder),
            Path.Combine(XdgBase("XDG_STATE_HOME", home, Path.Combine(".local", "state")), AppFolder),
            Path.Combine(XdgBase("XDG_DATA_HOME", home, Path.Combine(".local", "share")), AppFolder));
    }

    // A relative or empty XDG variable is to be ignored.
    private static string XdgBase(string variable, string home, string fallback) =>
        Environment.GetEnvironmentVariable(variable) is { } dir && Path.IsPathFullyQualified(dir) ? dir : Path.Combine(home, fallback);
}
