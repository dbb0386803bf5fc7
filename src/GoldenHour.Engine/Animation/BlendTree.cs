namespace GoldenHour.Engine.Animation;

/// <summary>
/// Motions placed along one float parameter: between two thresholds the neighbours blend, beyond the ends
/// the end motion plays. A parameter sitting on a threshold plays that motion alone, so a tree keyed by a
/// step number plays one clip per step.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly string parameter;
    private readonly (float Threshold, Motion Motion)[] children;
    private Pose? scratch;

    public BlendTree(string parameter, params (float Threshold, Motion Motion)[] children)
    {
        if (children.Length == 0) throw new ArgumentException("a blend tree needs at least one motion", nameof(children));
        this.parameter = parameter;
        this.children = [.. children.OrderBy(c => c.Threshold)];
    }

    public override bool Loop => children.All(c => c.Motion.Loop);

    public override float Length(AnimatorParameters parameters)
    {
        var (a, b, t) = Neighbours(parameters.GetFloat(parameter));
        return a.Length(parameters) * (1f - t) + b.Length(parameters) * t;
    }

    public override void Sample(float normalizedTime, AnimatorParameters parameters, Pose pose)
    {
        var (a, b, t) = Neighbours(parameters.GetFloat(parameter));
        a.Sample(normalizedTime, parameters, pose);
        if (t <= 0f || ReferenceEquals(a, b)) return;
        if (scratch is null || !scratch.SameRig(pose)) scratch = pose.CreateLike();
        b.Sample(normalizedTime, parameters, scratch);
        pose.Blend(pose, scratch, t);
    }

    private (Motion A, Motion B, float T) Neighbours(float value)
    {
        if (value <= children[0].Threshold) return (children[0].Motion, children[0].Motion, 0f);
        for (int i = 1; i < children.Length; i++)
        {
            if (value > children[i].Threshold) continue;
            var (lo, hi) = (children[i - 1], children[i]);
            float t = (value - lo.Threshold) / (hi.Threshold - lo.Threshold);
            return t >= 1f ? (hi.Motion, hi.Motion, 0f) : (lo.Motion, hi.Motion, t);
        }
        var last = children[^1].Motion;
        return (last, last, 0f);
    }
}
