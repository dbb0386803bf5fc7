namespace GoldenHour.Engine.Animation;

/// <summary>
/// The state an animator is in: its name, its normalized time (0 at the start, 1 at the end of one play; it
/// keeps counting past 1, so a looping state's whole part is the number of plays) and its length in seconds.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
