namespace GoldenHour.Engine.Animation;

/// <summary>A named state of an animator controller: the motion it plays, how fast, and its ways out.</summary>
public sealed class AnimatorState(string name, Motion motion)
{
    public string Name { get; } = name;
    public Motion Motion { get; } = motion;
    public float Speed { get; init; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorTransition To(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }
}
