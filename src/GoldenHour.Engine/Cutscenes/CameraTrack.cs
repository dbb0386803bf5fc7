using System.Numerics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Cutscenes;

/// <summary>
/// Flies the player's camera through its keys, position and look-at point each along a smooth spline.
/// The field of view eases between the keys that give one and is left alone when none does.
/// </summary>
public sealed class CameraTrack : CutsceneTrack
{
    private readonly double[] times;
    private readonly Vector3[] positions;
    private readonly Vector3[] targets;
    private readonly double[] fovTimes;
    private readonly float[] fovs;

    public CameraTrack(params CameraKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a camera track needs at least one key", nameof(keys));
        Keys = [.. keys.OrderBy(k => k.Time)];
        times = [.. Keys.Select(k => k.Time)];
        positions = [.. Keys.Select(k => k.Position)];
        targets = [.. Keys.Select(k => k.LookAt)];
        fovTimes = [.. Keys.Where(k => k.FieldOfView is not null).Select(k => k.Time)];
        fovs = [.. Keys.Where(k => k.FieldOfView is not null).Select(k => k.FieldOfView!.Value)];
    }

    public IReadOnlyList<CameraKey> Keys { get; }

    /// <summary>When set, keys are in this transform's frame, read when the shot is posed: a shot that follows a car.</summary>
    public Transform? Frame { get; init; }

    public override double End => times[^1];

    internal override void Evaluate(double time, Camera? camera)
    {
        if (camera is null) return;
        Vector3 position = KeyCurve.Evaluate(times, positions, time);
        Vector3 target = KeyCurve.Evaluate(times, targets, time);
        if (Frame is { } frame)
        {
            position = frame.TransformPoint(position);
            target = frame.TransformPoint(target);
        }
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        if (fovs.Length == 0) return;
        int i = KeyCurve.Segment(fovTimes, time);
        int from = Math.Max(i, 0), to = Math.Min(i + 1, fovs.Length - 1);
        camera.FieldOfView = GameMath.SmoothStep(fovs[from], fovs[to], KeyCurve.Fraction(fovTimes, i, time));
    }
}
