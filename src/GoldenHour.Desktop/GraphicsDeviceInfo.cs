using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;

namespace GoldenHour.Desktop;

/// <summary>The machine's facts for the automatic quality: the operating system's, and the open window's graphics driver's.</summary>
internal static class GraphicsDeviceInfo
{
    /// <summary>Reads the facts; the window's OpenGL context must be current.</summary>
    public static SystemDeviceInfo Read(Log log)
    {
        string renderer = GlLimits.RendererName;
        var info = new SystemDeviceInfo(log, GlLimits.MemoryMB())
        {
            MaxTextureSize = GlLimits.TextureSize,
            MaxCubeMapSize = GlLimits.CubeMapSize,
            RenderTargetCount = GlLimits.DrawBuffers,
            SoftwareRenderer = GraphicsDriver.IsSoftware(renderer),
        };
        log.Info($"device: {info.SystemMemoryMB} MB memory, {info.ProcessorCount} cores at {info.ProcessorFrequencyMHz} MHz; {renderer}" +
                 $"{(info.SoftwareRenderer ? " (software)" : "")}: {info.GraphicsMemoryMB} MB, textures {info.MaxTextureSize}, " +
                 $"cube maps {info.MaxCubeMapSize}, {info.RenderTargetCount} render targets");
        return info;
    }
}
