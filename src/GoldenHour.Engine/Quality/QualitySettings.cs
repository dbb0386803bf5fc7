namespace GoldenHour.Engine.Quality;

/// <summary>
/// The graphics quality in force: a preset chosen by index, possibly adjusted by the game, and the
/// facts about the machine that the game scores to choose it.
/// </summary>
public sealed class QualitySettings
{
    private const int DefaultLevel = 2;
    private readonly Log log;
    private int level;

    public QualitySettings(Log log)
    {
        this.log = log;
        level = DefaultLevel;
        Current = QualityLevel.Presets[level];
    }

    public static int LevelCount => QualityLevel.Presets.Count;

    /// <summary>Index of the preset in force, 0–4. Setting it restores that preset's values; out of range is clamped.</summary>
    public int Level
    {
        get => level;
        set
        {
            int clamped = Math.Clamp(value, 0, LevelCount - 1);
            if (clamped != value) log.Warning($"quality level {value} is outside 0-{LevelCount - 1}; using {clamped}");
            level = clamped;
            Current = QualityLevel.Presets[clamped];
        }
    }

    /// <summary>The values in force: the preset of <see cref="Level"/>, or the game's adjusted copy of it.</summary>
    public QualityLevel Current { get; set; }

    /// <summary>What the machine offers; the desktop host replaces the headless values with real ones.</summary>
    public IDeviceInfo Device { get; set; } = new HeadlessDeviceInfo();
}
