using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GoldenHour.Desktop;

/// <summary>
/// Asks an open X display for what the window library will ask of it, an OpenGL 3.3 core context on a
/// double-buffered RGBA window, since the library crashes rather than report that it cannot have one. The
/// context, made current without a window, also names the renderer.
/// </summary>
internal static unsafe class GlxProbe
{
    private static int errors;

    /// <param name="shownName">The display's name as a message shows it.</param>
    /// <param name="renderer">The renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)") when there is no problem.</param>
    /// <returns>What stops OpenGL from working, as part of a sentence, or null when nothing does.</returns>
    public static string? FindProblem(nint display, string shownName, out string? renderer)
    {
        renderer = null;
        if (X11.XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            return $"X display {shownName} has no GLX extension, so no OpenGL";
        try
        {
            if (Glx.QueryExtension(display, out _, out _) == 0)
                return $"the OpenGL library libGL.so.1 could not load a driver for X display {shownName}";
            int screen = X11.XDefaultScreen(display);
            nint config = WindowConfig(display, screen);
            if (config == 0) return $"X display {shownName} has no double-buffered RGBA visual for OpenGL";
            renderer = ContextRenderer(display, screen, config);
            return renderer is null ? $"the OpenGL driver cannot make an OpenGL 3.3 context on X display {shownName}" : null;
        }
        catch (DllNotFoundException)
        {
            return "the OpenGL library libGL.so.1 is missing";
        }
    }

    /// <summary>The best configuration the library would accept, one with an X visual, or zero.</summary>
    private static nint WindowConfig(nint display, int screen)
    {
        int* wanted = stackalloc int[] { Glx.RenderType, Glx.RgbaBit, Glx.DrawableType, Glx.WindowBit, Glx.DoubleBuffer, 1, 0 };
        nint* configs = Glx.ChooseFBConfig(display, screen, wanted, out int count);
        if (configs == null) return 0;
        nint config = count > 0 ? configs[0] : 0;
        _ = X11.XFree((nint)configs);
        if (config == 0) return 0;
        nint visual = Glx.GetVisualFromFBConfig(display, config);
        if (visual == 0) return 0;
        _ = X11.XFree(visual);
        return config;
    }

    /// <summary>The renderer's name read through a 3.3 core context, or null when no such context can be had.</summary>
    private static string? ContextRenderer(nint display, int screen, nint config)
    {
        // Asking for a version or profile takes this extension; without it the window library fails too.
        string extensions = Marshal.PtrToStringUTF8(Glx.QueryExtensionsString(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile")) return null;
        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)Glx.GetProcAddress("glXCreateContextAttribsARB");
        int* attributes = stackalloc int[]
        {
            Glx.ContextMajorVersion, 3, Glx.ContextMinorVersion, 3, Glx.ContextProfileMask, Glx.ContextCoreProfileBit, 0,
        };
        // A refused context comes back as an X error, which by default ends the process; count them instead.
        var previous = X11.XSetErrorHandler(&CountError);
        errors = 0;
        try
        {
            nint context = create(display, config, 0, 1, attributes);
            _ = X11.XSync(display, 0);
            if (context == 0) return null;
            string? renderer = null;
            if (errors == 0 && Glx.MakeContextCurrent(display, 0, 0, context) != 0)
            {
                renderer = Marshal.PtrToStringUTF8(Glx.GetString(Glx.GlRenderer));
                _ = Glx.MakeContextCurrent(display, 0, 0, 0);
            }
            Glx.DestroyContext(display, context);
            _ = X11.XSync(display, 0);
            return errors == 0 ? renderer : null;
        }
        finally
        {
            X11.XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(nint display, nint error)
    {
        errors++;
        return 0;
    }
}
