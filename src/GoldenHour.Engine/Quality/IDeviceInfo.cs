namespace GoldenHour.Engine.Quality;

/// <summary>Facts about the machine that decide the automatic quality level. Sizes in megabytes and pixels.</summary>
public interface IDeviceInfo
{
    int SystemMemoryMB { get; }
    int GraphicsMemoryMB { get; }
    int MaxTextureSize { get; }
    int MaxCubeMapSize { get; }
    int ProcessorCount { get; }
    int ProcessorFrequencyMHz { get; }
    /// <summary>How many render targets can be drawn at once; 0 when off-screen drawing is not supported.</summary>
    int RenderTargetCount { get; }
    /// <summary>Whether the pixels are drawn by the processor rather than a graphics card, which makes every pixel dear.</summary>
    bool SoftwareRenderer { get; }
}
