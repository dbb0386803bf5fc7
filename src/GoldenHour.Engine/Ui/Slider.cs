namespace GoldenHour.Engine.Ui;

/// <summary>A horizontal slider set by pressing or dragging along it.</summary>
public sealed class Slider : Component, IPointerHandler
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            Changed?.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float Normalized => GameMath.InverseLerp(MinValue, MaxValue, value);

    public event Action<float>? Changed;

    public void PointerDown(PointerEvent e) => SetFromPointer(e);
    public void Drag(PointerEvent e) => SetFromPointer(e);

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable || GetComponent<RectTransform>() is not { } rt) return;
        Rect r = rt.ScreenRect(Runtime.Ui.ScreenSize);
        Value = MinValue + (MaxValue - MinValue) * GameMath.InverseLerp(r.X, r.X + r.Width, e.Position.X);
    }
}
