/*
 * A click and a direct assignment share one setter, which raises the event only when the state
 * really changes.
 */
namespace GoldenHour.Engine.Ui;

/// <summary>An on/off switch flipped by a click.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private bool isOn;

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            // Stored before the event, so a listener reading IsOn gets the new state.
            isOn = value;
            Changed?.Invoke(value);
        }
    }

    public event Action<bool>? Changed;

    public void Click(PointerEvent e)
    {
        if (Interactable) IsOn = !IsOn;
    }
}
