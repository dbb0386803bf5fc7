namespace GoldenHour.Game.Bindings;

/// <summary>One page of the controls panel: a title and its controls, in the order they are listed.</summary>
public sealed record ControlPage(string Title, IReadOnlyList<ControlDefinition> Controls);
