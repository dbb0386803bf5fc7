/*
 * Resumes timed routines and makes delayed calls once a frame, when Runtime.Frame calls Update.
 * Start and Invoke append to two lists; StopAll, StopAllIn and CancelInvoke merely mark entries,
 * so they can be used from inside a routine or call while Update walks those lists. Update
 * advances what is due by index and sweeps out the marked entries at its end, even in a frozen
 * frame.
 */
using System.Collections;

namespace GoldenHour.Engine;

/// <summary>Resumes timed routines and delayed calls in game time; a time scale of 0 freezes both.</summary>
public sealed class RoutineScheduler
{
    private const float Tolerance = 1e-5f;
    private readonly List<Routine> routines = [];
    private readonly List<DelayedCall> calls = [];
    private readonly Clock clock;

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => routines.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning; NotBeforeFrame then keeps the same
    /// frame's Update from resuming it a second time.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { NotBeforeFrame = clock.FrameCount + 1 };
        // Listed before the first Advance, so a StopAll made by the body itself finds it.
        routines.Add(routine);
        routine.Advance();
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
        foreach (var c in calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    internal void StopAllIn(Scene scene)
    {
        foreach (var r in routines)
            if (r.Owner.Scene == scene) r.Stop();
        foreach (var c in calls)
            if (c.Owner.Scene == scene) c.Cancelled = true;
    }

    internal void Invoke(Component owner, Action call, float delay) =>
        calls.Add(new DelayedCall(owner, call) { TimeLeft = delay });

    internal void CancelInvoke(Component owner, Action call)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.Call == call) c.Cancelled = true;
    }

    internal void Update(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            // Routines started during this pass land past count and wait for a later frame.
            int count = routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = routines[i];
                if (r.IsDone || r.NotBeforeFrame > clock.FrameCount) continue;
                if (r.Owner.IsRemoved) { r.Stop(); continue; }
                if (r.WaitingFor is { } other)
                {
                    if (!other.IsDone) continue;
                    r.WaitingFor = null;
                }
                else if (r.WaitLeft > 0f)
                {
                    // Overshoot is dropped: a 0.05 wait at 0.02 a frame goes 0.03, 0.01, -0.01 and
                    // resumes on the third frame.
                    r.WaitLeft -= deltaTime;
                    if (r.WaitLeft > Tolerance) continue;
                    r.WaitLeft = 0f;
                }
                r.Advance();
            }

            int callCount = calls.Count;
            for (int i = 0; i < callCount; i++)
            {
                var c = calls[i];
                if (c.Cancelled) continue;
                c.TimeLeft -= deltaTime;
                if (c.TimeLeft > Tolerance) continue;
                // Marked before the call, so a call that throws is not made again.
                c.Cancelled = true;
                if (!c.Owner.IsRemoved) c.Call();
            }
        }
        routines.RemoveAll(static r => r.IsDone);
        calls.RemoveAll(static c => c.Cancelled);
    }

    private sealed class DelayedCall(Component owner, Action call)
    {
        public Component Owner { get; } = owner;
        public Action Call { get; } = call;
        public float TimeLeft { get; set; }
        public bool Cancelled { get; set; }
    }
}
