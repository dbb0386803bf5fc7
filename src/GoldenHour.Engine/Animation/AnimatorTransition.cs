namespace GoldenHour.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and, if it has an
/// exit time, once the source state's normalized time has reached it. The new state fades in over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition(string destination)
{
    public string Destination { get; } = destination;
    public List<AnimatorCondition> Conditions { get; } = [];
    public float? ExitTime { get; private set; }
    public float Duration { get; private set; } = 0.15f;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    // Asked of every transition of every animated person each frame, so it must not allocate.
    internal bool CanTake(AnimatorParameters p, float normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime < exit) return false;
        foreach (var c in Conditions)
            if (!c.Holds(p)) return false;
        return true;
    }

    internal void ConsumeTriggers(AnimatorParameters p)
    {
        foreach (var c in Conditions)
            if (p.TypeOf(c.Parameter) == AnimatorParameterType.Trigger) p.ResetTrigger(c.Parameter);
    }
}
