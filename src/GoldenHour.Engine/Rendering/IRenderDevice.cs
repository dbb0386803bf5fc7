namespace GoldenHour.Engine.Rendering;

/// <summary>The host's drawing: the scene through its cameras, then the interface and the label pass.</summary>
public interface IRenderDevice
{
    void Draw(Runtime runtime);

    /// <summary>
    /// Readies a scene that is being loaded, built but not yet shown, for drawing (merging its scenery, say), so that its
    /// first frame need not: in steps of a few milliseconds each, one a frame, yielding the share done (0–1).
    /// </summary>
    IEnumerable<float> Prepare(Scene scene);
}
