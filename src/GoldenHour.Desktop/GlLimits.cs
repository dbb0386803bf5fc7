using System.Runtime.InteropServices;

namespace GoldenHour.Desktop;

/// <summary>
/// What the current OpenGL context says of its limits and, where its driver tells, of its memory. Every call needs the
/// window's context current.
/// </summary>
internal static unsafe partial class GlLimits
{
    private const string Library = "libGL.so.1";
    private const int MaxTextureSize = 0x0D33, MaxCubeMapTextureSize = 0x851C, MaxDrawBuffers = 0x8824, NumExtensions = 0x821D;
    private const int Extensions = 0x1F03, Renderer = 0x1F01;
    // GL_NVX_gpu_memory_info: the card's own memory, in kB.
    private const int DedicatedVideoMemoryNvx = 0x9047;
    // GL_ATI_meminfo: four numbers, the first the texture memory free, in kB.
    private const int TextureFreeMemoryAti = 0x87FC;
    // GLX_MESA_query_renderer: the renderer's memory, in MB.
    private const int RendererVideoMemoryMesa = 0x8187;

    public static int TextureSize => Integer(MaxTextureSize);
    public static int CubeMapSize => Integer(MaxCubeMapTextureSize);
    public static int DrawBuffers => Integer(MaxDrawBuffers);
    public static string RendererName => Marshal.PtrToStringUTF8(GetString(Renderer)) ?? "";

    /// <summary>The graphics memory in megabytes by whichever of the three ways the driver offers, or null when it offers none.</summary>
    public static int? MemoryMB()
    {
        var extensions = ExtensionNames();
        if (extensions.Contains("GL_NVX_gpu_memory_info")) return Positive(Integer(DedicatedVideoMemoryNvx) / 1024);
        if (extensions.Contains("GL_ATI_meminfo"))
        {
            int* free = stackalloc int[4];
            GetIntegerv(TextureFreeMemoryAti, free);
            return Positive(free[0] / 1024);
        }
        var query = (delegate* unmanaged[Cdecl]<int, uint*, int>)Glx.GetProcAddress("glXQueryCurrentRendererIntegerMESA");
        if (query is null) return null;
        uint mb;
        return query(RendererVideoMemoryMesa, &mb) != 0 ? Positive((int)Math.Min(mb, int.MaxValue)) : null;
    }

    private static int? Positive(int value) => value > 0 ? value : null;

    private static int Integer(int name)
    {
        int value = 0;
        GetIntegerv(name, &value);
        return value;
    }

    /// <summary>A core context lists its extensions one by one; the single string is for older ones.</summary>
    private static HashSet<string> ExtensionNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var byIndex = (delegate* unmanaged[Cdecl]<int, uint, nint>)Glx.GetProcAddress("glGetStringi");
        if (byIndex is not null)
        {
            int count = Integer(NumExtensions);
            for (uint i = 0; i < count; i++)
                if (Marshal.PtrToStringUTF8(byIndex(Extensions, i)) is { } name) names.Add(name);
            if (names.Count > 0) return names;
        }
        foreach (var name in (Marshal.PtrToStringUTF8(GetString(Extensions)) ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries)) names.Add(name);
        return names;
    }

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, int* values);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);
}
