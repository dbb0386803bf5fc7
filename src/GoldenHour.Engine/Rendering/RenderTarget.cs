namespace GoldenHour.Engine.Rendering;

/// <summary>An off-screen image a camera draws into (the minimap), shown by an interface image.</summary>
public sealed class RenderTarget(string name, int width, int height)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
}
