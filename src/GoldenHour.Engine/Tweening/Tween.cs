namespace GoldenHour.Engine.Tweening;

/// <summary>A value animated from a start to an end over a duration, after an optional delay.</summary>
public sealed class Tween
{
    private readonly Func<float> getFrom;
    private readonly Action<float> set;
    private float from;
    private float elapsed;
    private bool begun;

    internal Tween(Component? owner, Func<float> getFrom, Action<float> set, float to, float duration)
    {
        Owner = owner;
        this.getFrom = getFrom;
        this.set = set;
        To = to;
        Duration = duration;
    }

    public Component? Owner { get; }
    public float To { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public bool IsDone { get; private set; }
    private Action? completed;

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    public void Kill() => IsDone = true;

    internal void Advance(float deltaTime)
    {
        if (IsDone) return;
        elapsed += deltaTime;
        if (elapsed < Delay) return;
        if (!begun)
        {
            // The start value is read when the tween begins, after its delay.
            from = getFrom();
            begun = true;
        }
        // The same tolerance as timed routines, so frame-time rounding never costs a tween an extra frame.
        float t = elapsed - Delay >= Duration - 1e-5f ? 1f : GameMath.Clamp01((elapsed - Delay) / Duration);
        set(from + (To - from) * t);
        if (t < 1f) return;
        IsDone = true;
        completed?.Invoke();
    }
}
