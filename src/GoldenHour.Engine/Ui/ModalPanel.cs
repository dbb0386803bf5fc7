namespace GoldenHour.Engine.Ui;

/// <summary>
/// Marks a panel that owns the keyboard while it is open: key and pad bindings of controls drawn
/// beneath it do not fire. (Its backdrop image catches the pointer the same way.)
/// </summary>
public sealed class ModalPanel : Component
{
}
