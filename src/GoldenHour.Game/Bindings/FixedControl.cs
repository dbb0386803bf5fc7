using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Bindings;

/// <summary>
/// Keys the game reads for itself rather than through a button, which a player cannot rebind: the panel shows them, and a
/// binding to one of them in the same situation clashes as with any control.
/// </summary>
/// <param name="Shown">How the panel writes them, all in one.</param>
public sealed record FixedControl(string Label, ControlScreen Screens, string Shown, IReadOnlyList<Key> Keys);
