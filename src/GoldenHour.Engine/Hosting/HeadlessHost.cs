namespace GoldenHour.Engine.Hosting;

/// <summary>The game loop without a window or sound: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Steps frames until <paramref name="frame"/> returns false; returns the exit status.</summary>
    public static int Run(Runtime runtime, Func<float, bool> frame)
    {
        // The interface lays itself out for the reference screen, as a window of the default size would; with no mouse,
        // the pointer rests in its middle.
        runtime.Ui.ScreenSize = new(1280, 720);
        runtime.Input.SetScriptedPointer(runtime.Ui.ScreenSize / 2f);
        while (frame(FrameTime)) { }
        return 0;
    }
}
