using GoldenHour.Engine.Input;

namespace GoldenHour.Engine.Ui;

/// <summary>
/// A pressable element: pointer down, up and click, or its bound key and pad button, which act exactly
/// like a press of the pointer. Its hint (for example "Esc") is drawn on the control.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>The key it is declared with; a binding the player chose under <see cref="BindingName"/> takes its place.</summary>
    public Key Key { get; set; } = Key.None;
    /// <summary>A second key, for the arrow keys beside WASD.</summary>
    public Key AltKey { get; set; } = Key.None;
    public PadButton? PadButton { get; set; }
    /// <summary>The name the player's own binding for it goes by; null keeps the keys it is declared with.</summary>
    public string? BindingName { get; set; }

    /// <summary>The keys and pad button that work it now.</summary>
    public InputBinding Binding
    {
        get
        {
            var declared = new InputBinding(Key, AltKey, PadButton);
            return BindingName is null ? declared : Runtime.Input.Bindings.Resolve(BindingName, declared);
        }
    }

    /// <summary>The text of its key cap: the key that works it now.</summary>
    public string? KeyHint => KeyCaps.Hint(Binding);

    public bool IsPressed { get; private set; }
    /// <summary>Pressed through a key or pad binding, which alone may release it; otherwise a pointer (or a script) holds it.</summary>
    public bool HeldByBinding { get; internal set; }

    public event Action? Clicked;
    public event Action? Down;
    public event Action? Up;

    /// <summary>The visible text of the button's label, if it has one.</summary>
    public string? Label => SceneObject.GetComponentInChildren<TextLabel>()?.Text;

    public void PointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        Down?.Invoke();
    }

    public void PointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Up?.Invoke();
    }

    public void Click(PointerEvent e)
    {
        if (Interactable) Clicked?.Invoke();
    }

    protected override void OnDisable()
    {
        HeldByBinding = false;
        // Taken off screen while held, it lets go as a lifted finger would; else what it holds (a pedal) stays held.
        if (!IsPressed) return;
        IsPressed = false;
        Up?.Invoke();
    }
}
