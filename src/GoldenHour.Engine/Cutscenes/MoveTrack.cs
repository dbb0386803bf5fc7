/*
 * Sorts the keys once, then works out the target's world pose from the given time alone, keeping
 * nothing between calls.
 */
using System.Numerics;

namespace GoldenHour.Engine.Cutscenes;

/// <summary>Moves an object through world poses: position along a smooth spline, rotation turned evenly between keys. It stays at the last pose.</summary>
public sealed class MoveTrack : CutsceneTrack
{
    private readonly double[] times;
    private readonly Vector3[] positions;

    public MoveTrack(SceneObject target, params MoveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a move track needs at least one key", nameof(keys));
        Target = target;
        // The sort is stable, so two keys at one time keep their argument order and the later one
        // wins the cut.
        Keys = [.. keys.OrderBy(k => k.Time)];
        times = [.. Keys.Select(k => k.Time)];
        positions = [.. Keys.Select(k => k.Position)];
    }

    public SceneObject Target { get; }
    public IReadOnlyList<MoveKey> Keys { get; }

    public override double End => times[^1];

    internal override void Evaluate(double time, Rendering.Camera? camera)
    {
        int i = KeyCurve.Segment(times, time);
        // Before the first key i is -1 and both indices clamp to 0; with three keys, i = 2 gives 2
        // and 2, holding the last rotation.
        var from = Keys[Math.Max(i, 0)].Rotation;
        var to = Keys[Math.Min(i + 1, Keys.Count - 1)].Rotation;
        Target.Transform.SetPositionAndRotation(KeyCurve.Evaluate(times, positions, time),
            Quaternion.Slerp(from, to, KeyCurve.Fraction(times, i, time)));
    }
}
