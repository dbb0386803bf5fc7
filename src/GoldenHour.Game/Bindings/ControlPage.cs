namespace GoldenHour.Game.Bindings;

/// <summary>One page of the controls panel: a title, its controls in the order they are listed, and the fixed keys after them.</summary>
public sealed record ControlPage(string Title, IReadOnlyList<ControlDefinition> Controls, IReadOnlyList<FixedControl> Fixed);
