namespace GoldenHour.Engine.Quality;

/// <summary>Which shadows the renderer draws: none, hard-edged only, or hard and soft (filtered).</summary>
public enum ShadowMode { Off, HardOnly, HardAndSoft }
