namespace GoldenHour.Engine.Animation;

/// <summary>What a state plays: a single clip, or a blend of clips chosen by a parameter.</summary>
public abstract class Motion
{
    /// <summary>Seconds one play of the motion lasts with the parameters as they are.</summary>
    public abstract float Length(AnimatorParameters parameters);

    public abstract bool Loop { get; }

    /// <summary>Writes the pose at <paramref name="normalizedTime"/> (0 = start, 1 = end; looping motions wrap).</summary>
    public abstract void Sample(float normalizedTime, AnimatorParameters parameters, Pose pose);
}
