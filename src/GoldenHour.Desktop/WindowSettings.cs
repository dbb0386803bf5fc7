namespace GoldenHour.Desktop;

/// <summary>
/// How the window opens: its size in pixels, full screen or not, and the most frames a second it draws (0 for no limit;
/// null leaves it to the quality's vsync or the default cap).
/// </summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false, int? MaxFps = null);
