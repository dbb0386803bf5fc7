/*
 * Holds the last value set under each name until cleared.
 */
namespace GoldenHour.Engine.Input;

/// <summary>Named float channels, created at 0 on first use.</summary>
public sealed class AxisRegistry
{
    private readonly Dictionary<string, float> values = [];

    /// <summary>
    /// Reading an unknown name also stores it, so it then appears in All.
    /// </summary>
    public float Get(string name) => values.TryGetValue(name, out float v) ? v : values[name] = 0f;

    public void Set(string name, float value) => values[name] = value;

    public IReadOnlyDictionary<string, float> All => values;

    public void Clear() => values.Clear();
}
