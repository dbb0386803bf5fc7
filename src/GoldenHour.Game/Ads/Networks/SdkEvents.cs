using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// Hands the simulated networks' callbacks to the game on its own loop, as a real SDK's main-thread dispatcher does: each a
/// frame or more after it was raised, once its delay of real time has passed (the networks do not stop when the game is
/// paused), in the order due and then raised.
/// </summary>
public sealed class SdkEvents(Clock clock)
{
    private readonly List<Pending> pending = [];
    private long raised;

    /// <summary>
    /// Calls <paramref name="callback"/> from the loop, no sooner than the next frame and <paramref name="seconds"/> from now.
    /// </summary>
    public void After(float seconds, Action callback) =>
        pending.Add(new Pending(clock.UnscaledTime + seconds, clock.FrameCount, raised++, callback));

    /// <summary>Delivers what is due this frame; what those callbacks raise waits for a later frame.</summary>
    public void Deliver()
    {
        if (pending.Count == 0) return;
        var due = pending.Where(p => p.Due <= clock.UnscaledTime + 1e-6 && p.Frame < clock.FrameCount)
            .OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        foreach (var p in due) pending.Remove(p);
        foreach (var p in due) p.Callback();
    }

    private sealed record Pending(double Due, long Frame, long Order, Action Callback);
}
