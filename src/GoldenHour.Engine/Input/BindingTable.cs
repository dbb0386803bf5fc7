namespace GoldenHour.Engine.Input;

/// <summary>
/// The bindings a player has chosen, by control name. A control not named here keeps the binding it was declared with,
/// so a game's defaults can change under a player who never touched them.
/// </summary>
public sealed class BindingTable
{
    private readonly Dictionary<string, InputBinding> chosen = new(StringComparer.Ordinal);

    /// <summary>Bumped by every change, so that whatever shows the bindings knows when to look again.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, InputBinding> Chosen => chosen;

    public InputBinding Resolve(string control, InputBinding declared) => chosen.GetValueOrDefault(control, declared);

    public void Choose(string control, InputBinding binding)
    {
        chosen[control] = binding;
        Version++;
    }

    /// <summary>Gives the control back the binding it was declared with.</summary>
    public void Forget(string control)
    {
        if (chosen.Remove(control)) Version++;
    }

    public void ForgetAll()
    {
        chosen.Clear();
        Version++;
    }
}
