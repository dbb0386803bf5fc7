using System.Runtime.InteropServices;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>Facts about the machine's OpenGL driver.</summary>
internal static partial class GraphicsDriver
{
    private const int GlRenderer = 0x1F01;

    /// <summary>
    /// The renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)"), read from a small hidden window opened and
    /// closed for the purpose, since window settings cannot change once the real window is open. Null where
    /// it cannot be asked.
    /// </summary>
    public static string? ProbeRenderer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Golden Hour");
        try
        {
            return Raylib.IsWindowReady() ? Marshal.PtrToStringAnsi(GetString(GlRenderer)) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Whether the pixels are drawn by the processor (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software rasterizer", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);
}
