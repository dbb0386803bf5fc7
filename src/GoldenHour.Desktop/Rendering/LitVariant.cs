using GoldenHour.Engine.Quality;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// One compiled form of the lit shader. A software driver runs both sides of a branch on a uniform, so each kind of
/// draw gets a shader with only the code it needs: maps no fog and no shadows, the main view the shadow it draws, and
/// fog worked out per pixel only where triangles are too large for it to be taken from their corners.
/// </summary>
internal readonly record struct LitVariant(ShadowMode Shadows, LitFog Fog)
{
    public static readonly LitVariant Map = new(ShadowMode.Off, LitFog.None);
}
