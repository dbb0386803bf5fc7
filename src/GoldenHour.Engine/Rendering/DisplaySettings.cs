namespace GoldenHour.Engine.Rendering;

/// <summary>How the game asks to be shown; the window host follows it as it changes.</summary>
public sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }
}
