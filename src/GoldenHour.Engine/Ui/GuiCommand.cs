namespace GoldenHour.Engine.Ui;

/// <summary>One box or label of the immediate-mode pass.</summary>
public readonly record struct GuiCommand(Rect Rect, string? Text, float FontSize, Color TextColor, TextAlign Align, Color? Fill);
