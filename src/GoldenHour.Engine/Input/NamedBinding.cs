namespace GoldenHour.Engine.Input;

/// <summary>A binding declared under a name: a player's choice under that name takes its place.</summary>
public readonly record struct NamedBinding(string Name, InputBinding Declared)
{
    public InputBinding Current(BindingTable chosen) => chosen.Resolve(Name, Declared);
}
