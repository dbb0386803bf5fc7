using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Bindings;

/// <summary>One control's line in the controls panel: its name, and a cell for each place of its binding, in slot order.</summary>
public sealed record BindingRow(ControlDefinition Control, TextLabel Label, IReadOnlyList<Button> Cells);
