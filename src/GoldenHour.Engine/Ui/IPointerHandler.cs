namespace GoldenHour.Engine.Ui;

/// <summary>Receives pointer presses, drags and releases routed to its object.</summary>
public interface IPointerHandler
{
    void PointerDown(PointerEvent e) { }
    void Drag(PointerEvent e) { }
    void PointerUp(PointerEvent e) { }
    void Click(PointerEvent e) { }
}
