namespace GoldenHour.Engine.Links;

/// <summary>The desktop's way of showing a link to the player: their browser, or the viewer for a document.</summary>
public interface ILinkOpener
{
    /// <summary>Hands the link over and returns at once, without waiting for what opens it.</summary>
    /// <exception cref="IOException">The link could not be handed over.</exception>
    void Open(Uri link);
}
