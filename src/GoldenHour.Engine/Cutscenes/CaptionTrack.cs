using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Cutscenes;

/// <summary>
/// Captions in one label: during a cue the label shows its text and the label's object is active;
/// between cues and after the cutscene it is inactive. One track per label, so cues never fight over it.
/// </summary>
public sealed class CaptionTrack : CutsceneTrack
{
    public CaptionTrack(TextLabel label, params CaptionCue[] cues)
    {
        if (cues.Length == 0) throw new ArgumentException("a caption track needs at least one cue", nameof(cues));
        foreach (var cue in cues)
            if (!(cue.End >= cue.Start)) throw new ArgumentException($"caption \"{cue.Text}\" ends at {cue.End} s, before it starts at {cue.Start} s");
        Label = label;
        Cues = [.. cues.OrderBy(c => c.Start)];
        End = Cues.Max(c => c.End);
    }

    public TextLabel Label { get; }
    public IReadOnlyList<CaptionCue> Cues { get; }
    public override double End { get; }

    internal override void Evaluate(double time, Rendering.Camera? camera)
    {
        foreach (var cue in Cues)
        {
            if (time < cue.Start || time >= cue.End) continue;
            Label.Text = cue.Text;
            Label.SceneObject.SetActive(true);
            return;
        }
        Label.SceneObject.SetActive(false);
    }

    internal override void Finish() => Label.SceneObject.SetActive(false);
}
