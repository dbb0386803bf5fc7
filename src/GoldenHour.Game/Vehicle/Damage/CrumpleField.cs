using System.Numerics;
using GoldenHour.Engine;

namespace Brisk;

/// <summary>
/// The ragged part of a dent: a smooth random field of offsets no longer than 1, made afresh for every impact. Being
/// smooth, it moves neighbouring vertices alike and the vertices that two faces share at an edge exactly alike, so a
/// dented body crumples without tearing open.
/// </summary>
internal readonly struct CrumpleField
{
    /// <summary>Metres from one fold of the crumple to the next.</summary>
    private const float Wavelength = 0.6f;

    private readonly Vector3 waveX, waveY, waveZ;
    private readonly Vector3 phase;

    public CrumpleField(RandomSource random)
    {
        float k = MathF.Tau / Wavelength;
        waveX = RandomUnit(random) * k;
        waveY = RandomUnit(random) * k;
        waveZ = RandomUnit(random) * k;
        phase = new Vector3(random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau));
    }

    public Vector3 At(Vector3 place) => new Vector3(
        MathF.Sin(Vector3.Dot(waveX, place) + phase.X),
        MathF.Sin(Vector3.Dot(waveY, place) + phase.Y),
        MathF.Sin(Vector3.Dot(waveZ, place) + phase.Z)) / MathF.Sqrt(3f);

    /// <summary>A direction spread evenly over the sphere.</summary>
    public static Vector3 RandomUnit(RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float around = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }
}
