namespace GoldenHour.Engine.Ui;

/// <summary>Passes the pointer's presses, drags and releases on its object on to listeners, for a widget that lives elsewhere.</summary>
public sealed class PointerRelay : Component, IPointerHandler
{
    public event Action<PointerEvent>? Pressed;
    public event Action<PointerEvent>? Dragged;
    public event Action<PointerEvent>? Released;

    public void PointerDown(PointerEvent e) => Pressed?.Invoke(e);
    public void Drag(PointerEvent e) => Dragged?.Invoke(e);
    public void PointerUp(PointerEvent e) => Released?.Invoke(e);
}
