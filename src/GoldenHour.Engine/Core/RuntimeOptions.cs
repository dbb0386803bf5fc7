namespace GoldenHour.Engine;

/// <summary>How a runtime is set up: its seed and where preferences live (null: in memory).</summary>
public sealed record RuntimeOptions(int Seed = 1, string? PreferencesDirectory = null);
