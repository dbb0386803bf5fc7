namespace GoldenHour.Engine.Cutscenes;

/// <summary>One strand of a cutscene, posed by the player at every moment of its time line.</summary>
public abstract class CutsceneTrack
{
    /// <summary>Seconds from the start of the cutscene after which this track changes nothing.</summary>
    public abstract double End { get; }

    /// <summary>Poses the track at <paramref name="time"/> seconds; <paramref name="camera"/> is the player's, if it has one.</summary>
    internal abstract void Evaluate(double time, Rendering.Camera? camera);

    /// <summary>Called when the cutscene stops, whether at its end or early.</summary>
    internal virtual void Finish() { }
}
