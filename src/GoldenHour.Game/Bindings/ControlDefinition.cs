using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Bindings;

/// <summary>
/// A control a player can rebind: the name its binding is kept under, how the controls panel names it, where it works,
/// and its keys out of the box.
/// </summary>
public sealed record ControlDefinition(string Name, string Label, ControlScreen Screens, InputBinding Default)
{
    /// <summary>How the panel names the way of the pad's stick that works it in place of a pad button; such a control takes none.</summary>
    public string? Stick { get; init; }

    /// <summary>The keys and pad button that work it now.</summary>
    public InputBinding Current(InputSystem input) => input.Bindings.Resolve(Name, Default);
}
