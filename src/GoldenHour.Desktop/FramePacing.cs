namespace GoldenHour.Desktop;

/// <summary>How the window paces its frames: whether it waits for the display's vertical blank, and the most frames a second it draws.</summary>
internal readonly record struct FramePacing(bool VSync, int TargetFps)
{
    /// <summary>The cap without vsync, and behind it where the display's refresh rate is unknown.</summary>
    public const int DefaultFps = 60;

    /// <param name="vSyncCount">The quality's ask: 0 for none, otherwise wait for the vertical blank.</param>
    /// <param name="maxFps">The player's own cap (0 for none), which overrides vsync; null when not given.</param>
    /// <param name="refreshRate">The display's refresh rate in hertz, 0 when unknown.</param>
    public static FramePacing For(int vSyncCount, int? maxFps, int refreshRate)
    {
        if (maxFps is { } cap) return new FramePacing(false, cap);
        // Some displays (a virtual one among them) ignore vsync; the cap at the refresh rate keeps those from racing.
        return vSyncCount > 0
            ? new FramePacing(true, refreshRate > 0 ? refreshRate : DefaultFps)
            : new FramePacing(false, DefaultFps);
    }
}
