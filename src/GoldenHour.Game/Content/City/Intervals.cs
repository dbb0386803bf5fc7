namespace GoldenHour.Game.Content;

/// <summary>One-dimensional stretches along a street: what is left of a run once junctions and blocks are cut out.</summary>
internal static class Intervals
{
    public static List<(float From, float To)> Subtract(float from, float to, IEnumerable<(float From, float To)> cuts)
    {
        var result = new List<(float, float)> { (from, to) };
        foreach (var (cutFrom, cutTo) in cuts)
        {
            var next = new List<(float, float)>();
            foreach (var (a, b) in result)
            {
                if (cutTo <= a || cutFrom >= b) { next.Add((a, b)); continue; }
                if (cutFrom > a) next.Add((a, cutFrom));
                if (cutTo < b) next.Add((cutTo, b));
            }
            result = next;
        }
        return result;
    }
}
