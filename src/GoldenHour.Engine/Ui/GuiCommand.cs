namespace GoldenHour.Engine.Ui;

/// <summary>
/// One item of the immediate-mode pass: a filled box, a label, or a built-in icon (same names as
/// <see cref="Image.Icon"/>) turned by <see cref="Rotation"/> degrees clockwise.
/// </summary>
public readonly record struct GuiCommand(Rect Rect, string? Text, float FontSize, Color TextColor, TextAlign Align, Color? Fill,
    string? Icon = null, float Rotation = 0f, GuiLayer Layer = GuiLayer.Overlay);
