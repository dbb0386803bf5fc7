namespace GoldenHour.Desktop.Rendering;

/// <summary>Facts about the machine's OpenGL driver.</summary>
internal static class GraphicsDriver
{
    /// <summary>Whether the pixels are drawn by the processor (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software rasterizer", StringComparison.OrdinalIgnoreCase);
}
