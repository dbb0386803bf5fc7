using System.Numerics;

namespace Brisk;

/// <summary>How a surface's vertices give way to an impact and how they come back, in the surface's own space.</summary>
internal static class Dents
{
    /// <summary>Below this a vertex counts as back in its place.</summary>
    public const float Mended = 0.002f;

    /// <summary>
    /// Pushes every vertex within <paramref name="radius"/> of <paramref name="point"/> by <paramref name="push"/>, less
    /// the further it is, plus the crumple at its place times <paramref name="fracture"/>; none ends further than
    /// <paramref name="maxDisplacement"/> from its rest place. Returns how far the moved vertices went, on average.
    /// </summary>
    public static float Dent(Vector3[] vertices, Vector3[] rest, Vector3 point, Vector3 push, in CrumpleField crumple, float fracture,
        float radius, float maxDisplacement)
    {
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < vertices.Length; i++)
        {
            float d2 = Vector3.DistanceSquared(vertices[i], point);
            if (d2 >= radius * radius) continue;
            var delta = push * ((radius - MathF.Sqrt(d2)) / radius) + crumple.At(rest[i]) * fracture;
            var moved = vertices[i] + delta;
            var offset = moved - rest[i];
            if (offset.LengthSquared() > maxDisplacement * maxDisplacement) moved = rest[i] + Vector3.Normalize(offset) * maxDisplacement;
            vertices[i] = moved;
            sum += delta.Length();
            count++;
        }
        return count > 0 ? sum / count : 0f;
    }

    /// <summary>Moves every vertex toward its rest place by at most <paramref name="step"/>; true once all are back.</summary>
    public static bool Mend(Vector3[] vertices, Vector3[] rest, float step)
    {
        bool done = true;
        for (int i = 0; i < vertices.Length; i++)
        {
            var offset = rest[i] - vertices[i];
            float distance = offset.Length();
            vertices[i] = distance <= step ? rest[i] : vertices[i] + offset * (step / distance);
            done &= distance - step < Mended;
        }
        return done;
    }

    /// <summary>The furthest any vertex is from its rest place.</summary>
    public static float Largest(Vector3[] vertices, Vector3[] rest)
    {
        float most = 0f;
        for (int i = 0; i < vertices.Length; i++) most = MathF.Max(most, Vector3.DistanceSquared(vertices[i], rest[i]));
        return MathF.Sqrt(most);
    }
}
