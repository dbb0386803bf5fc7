using GoldenHour.Engine;

namespace GoldenHour.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. The window library kills the process when it finds no
/// X display or no OpenGL on it, so on Linux the display is opened and OpenGL tried on it here first. The
/// connection stays open until disposed: as a virtual display's only client, closing it would make the
/// server reset just as the window's own connection comes in, and the window would find no display.
/// </summary>
internal sealed class DisplayCheck : IDisposable
{
    private const string Prefix = "golden-hour: cannot open a window:";
    private const string DisplayAdvice = "(set DISPLAY, or run under xvfb-run -a)";
    private const string OpenGlAdvice = "(the game needs OpenGL 3.3: check the graphics driver, or run under xvfb-run -a)";

    private nint display;

    private DisplayCheck(nint display, string? problem, string? renderer)
    {
        this.display = display;
        Problem = problem;
        Renderer = renderer;
    }

    /// <summary>Why no window can be opened, as one line, or null when one can.</summary>
    public string? Problem { get; }

    /// <summary>The OpenGL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)"), or null where it was not asked.</summary>
    public string? Renderer { get; }

    /// <param name="displayName">The X display to check, as DISPLAY names it.</param>
    /// <param name="log">Gets what the X and OpenGL libraries themselves print meanwhile.</param>
    public static DisplayCheck Run(string? displayName, Log log)
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(0, null, null);
        if (string.IsNullOrEmpty(displayName)) return Failed($"no X display {DisplayAdvice}");
        DisplayCheck? check = null;
        string printed = StandardErrorCapture.During(() => check = Connect(displayName));
        foreach (string line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            log.Info($"checking the display: {line}");
        return check!;
    }

    private static DisplayCheck Connect(string displayName)
    {
        string shownName = MessageText.Quote(displayName);
        nint display;
        try
        {
            display = X11.XOpenDisplay(displayName);
        }
        catch (DllNotFoundException)
        {
            return Failed($"the X client library libX11.so.6 is missing {DisplayAdvice}");
        }
        if (display == 0) return Failed($"X display {shownName} does not answer {DisplayAdvice}");
        if (GlxProbe.FindProblem(display, shownName, out string? renderer) is not { } problem)
            return new DisplayCheck(display, null, renderer);
        _ = X11.XCloseDisplay(display);
        return Failed($"{problem} {OpenGlAdvice}");
    }

    /// <summary>Closes the check's connection; by now the window's own should be open.</summary>
    public void Dispose()
    {
        if (display != 0) _ = X11.XCloseDisplay(display);
        display = 0;
    }

    private static DisplayCheck Failed(string cause) => new(0, $"{Prefix} {cause}", null);
}
