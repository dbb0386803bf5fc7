namespace GoldenHour.Engine.Cutscenes;

/// <summary>
/// Shows an object from <see cref="Start"/> to <see cref="End"/> seconds and hides it the rest of the time,
/// including after the cutscene: its props belong to the cutscene.
/// </summary>
public sealed class ActivationTrack : CutsceneTrack
{
    public ActivationTrack(SceneObject target, double start, double end)
    {
        if (!(end >= start)) throw new ArgumentException($"activation of {target.Name} ends at {end} s, before it starts at {start} s");
        Target = target;
        Start = start;
        End = end;
    }

    public SceneObject Target { get; }
    public double Start { get; }
    public override double End { get; }

    internal override void Evaluate(double time, Rendering.Camera? camera) => Target.SetActive(time >= Start && time < End);

    internal override void Finish() => Target.SetActive(false);
}
