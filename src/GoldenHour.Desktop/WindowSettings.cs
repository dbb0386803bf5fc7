namespace GoldenHour.Desktop;

/// <summary>How the window opens: its size in pixels, full screen or not, and the quality level to apply (null keeps the game's).</summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false, int? Quality = null);
