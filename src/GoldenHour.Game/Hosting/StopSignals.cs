using System.Runtime.InteropServices;

namespace GoldenHour.Game.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM as requests to stop: the first one asks the run to end cleanly, report included, after
/// the current frame (or before the first, when it comes while the game is still starting); a second one is left to
/// end the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>
    /// A signal this soon after the first is taken for the same one: one signal can arrive twice (timeout(1) sends it
    /// to the program and then to its whole process group), and a player's second press comes later than this.
    /// </summary>
    public const double RepeatSeconds = 0.5;

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Lock gate = new();
    private int received;
    private double firstAt;

    /// <summary>
    /// Catches both signals until disposed. Call it first thing: a signal that comes before it ends the process
    /// the operating system's way, with no report.
    /// </summary>
    /// <param name="wallSeconds">Real time in seconds, to tell a second signal from a repeat of the first.</param>
    public static StopSignals Catch(Func<double> wallSeconds)
    {
        var signals = new StopSignals();
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGINT, PosixSignal.SIGTERM])
            signals.registrations.Add(PosixSignalRegistration.Create(signal,
                context => context.Cancel = signals.Receive(context.Signal, wallSeconds())));
        return signals;
    }

    /// <summary>128 plus the number of the first signal received (130 for SIGINT, 143 for SIGTERM), or null before any.</summary>
    public int? ExitStatus
    {
        get
        {
            lock (gate) return received == 0 ? null : 128 + received;
        }
    }

    /// <summary>
    /// Records a signal that came at <paramref name="now"/> seconds; true when the run answers it by stopping cleanly
    /// (the first, or a repeat of it), false for a second one, which is left to end the process.
    /// </summary>
    public bool Receive(PosixSignal signal, double now)
    {
        lock (gate)
        {
            if (received != 0) return now - firstAt < RepeatSeconds;
            received = signal == PosixSignal.SIGINT ? 2 : 15;
            firstAt = now;
            return true;
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
