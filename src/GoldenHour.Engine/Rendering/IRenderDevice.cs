namespace GoldenHour.Engine.Rendering;

/// <summary>The host's drawing: the scene through its cameras, then the interface and the label pass.</summary>
public interface IRenderDevice
{
    void Draw(Runtime runtime);
}
