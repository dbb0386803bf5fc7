namespace GoldenHour.Desktop.Rendering;

/// <summary>The parts of drawing a frame, in the order the renderer does them.</summary>
public enum DrawPhase
{
    /// <summary>Gathering what to draw, and merging changed static scenery.</summary>
    Gather,
    /// <summary>The views that draw into textures: the minimap and the city map.</summary>
    Maps,
    Shadow,
    MainView,
    Interface,
}
