namespace GoldenHour.Engine.Quality;

/// <summary>Fixed values for hosts without a graphics device, so that headless runs choose the same quality everywhere.</summary>
public sealed class HeadlessDeviceInfo : IDeviceInfo
{
    public const int SystemMemory = 8192;
    public const int GraphicsMemory = 2048;
    public const int TextureSize = 8192;
    public const int Processors = 4;
    public const int FrequencyMHz = 2500;
    public const int RenderTargets = 4;

    public int SystemMemoryMB => SystemMemory;
    public int GraphicsMemoryMB => GraphicsMemory;
    public int MaxTextureSize => TextureSize;
    public int MaxCubeMapSize => TextureSize;
    public int ProcessorCount => Processors;
    public int ProcessorFrequencyMHz => FrequencyMHz;
    public int RenderTargetCount => RenderTargets;
    public bool SoftwareRenderer => false;
}
