namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Things the renderer keeps per engine object (a mesh, a render target) while they are in use: made on first use,
/// disposed of once nothing has asked for them for a while (objects removed, scenes left).
/// </summary>
internal sealed class FrameCache<TKey, TValue>(Func<TKey, TValue> make) : IDisposable
    where TKey : notnull
    where TValue : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<TKey, (TValue Value, long LastUsed)> entries = [];
    private readonly List<TKey> stale = [];

    public TValue Get(TKey key, long frame)
    {
        var value = entries.TryGetValue(key, out var entry) ? entry.Value : make(key);
        entries[key] = (value, frame);
        return value;
    }

    /// <summary>What is kept for <paramref name="key"/>, without counting as a use.</summary>
    public bool TryPeek(TKey key, out TValue value)
    {
        bool found = entries.TryGetValue(key, out var entry);
        value = entry.Value;
        return found;
    }

    public void Sweep(long frame)
    {
        foreach (var (key, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeFree) stale.Add(key);
        foreach (var key in stale)
        {
            entries[key].Value.Dispose();
            entries.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Value.Dispose();
        entries.Clear();
    }
}
