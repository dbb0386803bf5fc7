namespace GoldenHour.Engine.Physics;

/// <summary>The key of an unordered pair of colliders.</summary>
internal static class ColliderPair
{
    public static long Key(Collider a, Collider b)
    {
        (int low, int high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
