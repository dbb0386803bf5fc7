using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Ui;

/// <summary>Shows what a camera drew into a render target (the minimap), tinted by its colour.</summary>
public sealed class RenderImage : Graphic
{
    public RenderTarget? Target { get; set; }
    /// <summary>Clips the picture to a circle, as round maps are.</summary>
    public bool Round { get; set; }
}
