using System.Runtime.InteropServices;

namespace GoldenHour.Desktop;

/// <summary>The few calls into the OpenGL library (its X side, GLX, and one of GL's own) that checking the display takes.</summary>
internal static unsafe partial class Glx
{
    private const string Library = "libGL.so.1";

    public const int RenderType = 0x8011, RgbaBit = 0x1, DrawableType = 0x8010, WindowBit = 0x1, DoubleBuffer = 5;
    public const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126, ContextCoreProfileBit = 0x1;
    public const int GlRenderer = 0x1F01;

    /// <summary>Whether the client library can use GLX on the display: false too when it finds no driver for it.</summary>
    [LibraryImport(Library, EntryPoint = "glXQueryExtension")]
    public static partial int QueryExtension(nint display, out int errorBase, out int eventBase);

    /// <summary>The GLX extensions client and server both offer, separated by spaces.</summary>
    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    public static partial nint QueryExtensionsString(nint display, int screen);

    /// <returns>An array of <paramref name="count"/> configurations, best first, to free with XFree; null when none fits.</returns>
    [LibraryImport(Library, EntryPoint = "glXChooseFBConfig")]
    public static partial nint* ChooseFBConfig(nint display, int screen, int* attributes, out int count);

    /// <returns>The X visual to free with XFree, or null.</returns>
    [LibraryImport(Library, EntryPoint = "glXGetVisualFromFBConfig")]
    public static partial nint GetVisualFromFBConfig(nint display, nint config);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    /// <summary>With no drawable, a 3.0 or later context is made current without a framebuffer.</summary>
    [LibraryImport(Library, EntryPoint = "glXMakeContextCurrent")]
    public static partial int MakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Library, EntryPoint = "glXDestroyContext")]
    public static partial void DestroyContext(nint display, nint context);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial nint GetString(int name);
}
