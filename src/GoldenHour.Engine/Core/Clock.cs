namespace GoldenHour.Engine;

/// <summary>
/// The loop's time: a fixed physics step, a time scale that scales both frame and physics time, and the
/// unscaled clock that hosts use to stop after a given time even while the game is paused.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    public const float DefaultFixedStep = 0.02f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled frame time; inside a physics tick, the fixed step.</summary>
    public float DeltaTime => InPhysicsTick ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since the runtime started.</summary>
    public double GameTime { get; private set; }
    /// <summary>Game time since the active scene was loaded.</summary>
    public double LevelTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsTick { get; internal set; }
    internal float PhysicsDebt { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        GameTime += FrameDeltaTime;
        LevelTime += FrameDeltaTime;
    }

    internal void ResetLevelTime() => LevelTime = 0;
}
