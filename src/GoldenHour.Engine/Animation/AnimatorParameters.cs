/*
 * Stores each parameter as a float whatever its type, so the typed getters and setters only
 * convert and then share one lookup. Names and types are fixed at construction; later calls change
 * values alone. Transitions read the values through their conditions and reset the triggers among
 * them.
 */
namespace GoldenHour.Engine.Animation;

/// <summary>The live parameter values of one animator, seeded from its controller's defaults.</summary>
public sealed class AnimatorParameters
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Log? log;

    public AnimatorParameters(AnimatorController controller, Log? log)
    {
        this.log = log;
        foreach (var (name, (type, value)) in controller.Parameters) values[name] = (type, value);
    }

    public float GetFloat(string name) => Get(name);
    /// <summary>
    /// The cast drops the fraction: 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, value);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>
    /// Throws on an unknown name, unlike the getters, which return 0.
    /// </summary>
    internal AnimatorParameterType TypeOf(string name) => values[name].Type;

    private float Get(string name) => values.TryGetValue(name, out var p) ? p.Value : Missing(name);

    private void Set(string name, float value)
    {
        // The declared type stays whichever setter is called, so a trigger set through SetFloat is
        // still reset as a trigger.
        if (values.TryGetValue(name, out var p)) values[name] = (p.Type, value);
        else Missing(name);
    }

    /// <summary>An unknown name is a content slip, not a crash: it reads as 0 and is reported once.</summary>
    private float Missing(string name)
    {
        if (warned.Add(name)) log?.Warning($"animator parameter \"{name}\" does not exist");
        return 0f;
    }
}
