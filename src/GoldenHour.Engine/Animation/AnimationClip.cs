namespace GoldenHour.Engine.Animation;

/// <summary>
/// A clip: a function of normalized time (0..1) that poses a joint hierarchy, with its length in seconds.
/// A looping clip's pose at 1 should match its pose at 0.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<float, Pose> poseAt) : Motion
{
    public string Name { get; } = name;
    public float Seconds { get; } = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts some time");
    public override bool Loop { get; } = loop;

    public override float Length(AnimatorParameters parameters) => Seconds;

    public override void Sample(float normalizedTime, AnimatorParameters parameters, Pose pose)
    {
        float t = Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        pose.Reset();
        poseAt(t, pose);
    }
}
