using GoldenHour.Engine.Quality;

namespace GoldenHour.Game.Tests.Levels.Quality;

/// <summary>A machine made up for a test.</summary>
internal sealed record TestDevice(int MemoryMB, int GraphicsMB, int Texture, int Cores, int Cube, int Targets, int MHz, bool Software = false)
    : IDeviceInfo
{
    /// <summary>At the top bound of every fact: 35 points.</summary>
    public static readonly TestDevice Top = new(4000, 2100, 8100, 9, 8100, 5, 3500);

    public int SystemMemoryMB => MemoryMB;
    public int GraphicsMemoryMB => GraphicsMB;
    public int MaxTextureSize => Texture;
    public int MaxCubeMapSize => Cube;
    public int ProcessorCount => Cores;
    public int ProcessorFrequencyMHz => MHz;
    public int RenderTargetCount => Targets;
    public bool SoftwareRenderer => Software;
}
