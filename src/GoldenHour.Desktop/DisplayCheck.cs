using System.Runtime.InteropServices;

namespace GoldenHour.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. The window library kills the process when it finds no
/// X display, so on Linux the display is opened and closed once here first.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Advice = "(set DISPLAY, or run under xvfb-run -a)";

    /// <summary>Why no window can be opened, as one line, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return $"golden-hour: cannot open a window: no X display {Advice}";
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0) return $"golden-hour: cannot open a window: X display \"{display}\" does not answer {Advice}";
            XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"golden-hour: cannot open a window: the X client library libX11.so.6 is missing {Advice}";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
