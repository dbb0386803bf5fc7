using System.Numerics;
using GoldenHour.Desktop.Audio;
using GoldenHour.Desktop.Input;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Storage;
using Raylib_cs;

namespace GoldenHour.Desktop;

/// <summary>
/// Runs a game in a window: opens it, puts the window's drawing, input and sound behind the runtime, and
/// calls the game's frame until it says stop, the window closes or the game quits.
/// </summary>
public static class WindowHost
{
    // A long stall (a dragged window, a breakpoint) is not replayed as one giant step.
    private const float MaxFrameTime = 0.1f;

    /// <param name="frame">Runs one frame of <paramref name="runtime"/> (its <c>Frame(dt)</c> included); false stops the run.</param>
    /// <param name="screenshotPath">Where to save the last frame as a PNG, or null.</param>
    /// <param name="fontPaths">Where the font of a file name may be read from, best first.</param>
    /// <returns>0 after a normal run; 1 when the screenshot could not be saved; 2 when no window can be opened, after one line on stderr.</returns>
    public static int Run(WindowSettings settings, Runtime runtime, Func<float, bool> frame, string? screenshotPath, Func<string, IReadOnlyList<string>> fontPaths)
    {
        bool softwareDriver;
        // The check's connection to the display is held until the window has its own.
        using (var display = DisplayCheck.Run(Environment.GetEnvironmentVariable("DISPLAY"), runtime.Log))
        {
            if (display.Problem is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
            if (settings.Fullscreen) runtime.Display.Fullscreen = true;
            softwareDriver = display.Renderer is { } name && GraphicsDriver.IsSoftware(name);
            if (!Open(settings, runtime, display.Renderer)) return 2;
        }
        // Before the first frame, which builds the first scene and with it the automatic choice of quality.
        runtime.Quality.Device = GraphicsDeviceInfo.Read(runtime.Log);

        RaylibRenderer? renderer = null;
        RaylibSound? sound = null;
        bool saved;
        try
        {
            renderer = new RaylibRenderer(runtime.Log, fontPaths, softwareDriver);
            sound = new RaylibSound(runtime.Log);
            runtime.Renderer = renderer;
            runtime.Input.Device = new RaylibInput();
            runtime.Audio.Device = sound;
            runtime.Links.Opener = new XdgOpener();
            saved = Loop(settings, runtime, sound, frame, screenshotPath);
        }
        finally
        {
            runtime.Renderer = null;
            runtime.Input.Device = null;
            runtime.Audio.Device = null;
            runtime.Links.Opener = null;
            sound?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return saved ? 0 : 1;
    }

    /// <summary>Opens the window; false (after one line on stderr) when the driver will not give one.</summary>
    /// <param name="renderer">The OpenGL renderer's name, or null when unknown.</param>
    private static bool Open(WindowSettings settings, Runtime runtime, string? renderer)
    {
        WindowLibraryLog.Attach(runtime.Log);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling costs a software renderer as much as the whole scene; smoothness matters more. Elsewhere the window
        // always has it, since it cannot be had later, and each frame uses it as far as the quality then asks.
        if (renderer is not null && GraphicsDriver.IsSoftware(renderer))
            runtime.Log.Info($"the graphics driver ({renderer}) draws in software; anti-aliasing is off to keep the frame rate");
        else flags |= ConfigFlags.Msaa4xHint;
        if (runtime.Display.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, "Golden Hour");
        if (!Raylib.IsWindowReady())
        {
            string why = WindowLibraryLog.Latest is { } latest ? $": {MessageText.Escape(latest)}" : "";
            Console.Error.WriteLine($"golden-hour: cannot open a window: the graphics driver refused it{why} (set DISPLAY, or run under xvfb-run -a)");
            return false;
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Waits for the vertical blank or not, and caps the frame rate, as the quality and the player ask.</summary>
    private static void Pace(FramePacing pacing)
    {
        if (pacing.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(pacing.TargetFps);
    }

    /// <returns>False when the screenshot asked for could not be saved.</returns>
    private static bool Loop(WindowSettings settings, Runtime runtime, RaylibSound sound, Func<float, bool> frame, string? screenshotPath)
    {
        bool running = true, saved = true;
        QualityLevel? paced = null;
        while (running)
        {
            // The game may ask for the other mode at any frame (its settings, F11).
            if (runtime.Display.Fullscreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            // The quality can change while the game runs (its settings, the frame-rate guard), and with it the vsync and multisampling it asks for.
            if (runtime.Quality.Current != paced)
            {
                paced = runtime.Quality.Current;
                Pace(FramePacing.For(paced.VSyncCount, settings.MaxFps, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
                if (paced.AntiAliasing > 0) Gl.Enable(Gl.Multisample);
                else Gl.Disable(Gl.Multisample);
            }
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            // A minimised window reports no size; keep the last one.
            if (width > 0 && height > 0) runtime.Ui.ScreenSize = new Vector2(width, height);
            sound.Update();
            Raylib.BeginDrawing();
            running = frame(MathF.Min(Raylib.GetFrameTime(), MaxFrameTime)) && !runtime.QuitRequested && !Raylib.WindowShouldClose();
            // Read back before the buffers swap, while this frame is still in the back buffer.
            if (!running && screenshotPath is not null) saved = SaveScreenshot(screenshotPath, runtime.Log);
            Raylib.EndDrawing();
        }
        return saved;
    }

    /// <summary>Saves what has been drawn this frame as a PNG at exactly <paramref name="path"/>; false (after one logged line) when it cannot.</summary>
    private static bool SaveScreenshot(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Encoded in memory and written like every other output, so that only a regular file is ever replaced.
            AtomicFile.WriteAllBytes(path, EncodePng(image));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[] EncodePng(Image image)
    {
        using var fileType = ".png".ToUtf8Buffer();
        int size;
        byte* data = Raylib.ExportImageToMemory(image, fileType.AsPointer(), &size);
        if (data is null) throw new IOException("the frame could not be encoded as PNG");
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { Raylib.MemFree(data); }
    }
}
