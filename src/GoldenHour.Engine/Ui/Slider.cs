namespace GoldenHour.Engine.Ui;

/// <summary>A horizontal slider set by pressing or dragging along it, or moved a step at a time.</summary>
public sealed class Slider : Component, IPointerHandler
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    /// <summary>The pointer sets only whole steps from <see cref="MinValue"/>; 0 lets it set any value.</summary>
    public float Step { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>A knob kept at the value along the slider, if it has one: a child anchored to a point of it.</summary>
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            PlaceHandle();
            Changed?.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float Normalized => GameMath.InverseLerp(MinValue, MaxValue, value);

    public event Action<float>? Changed;

    protected override void OnEnable() => PlaceHandle();

    public void PointerDown(PointerEvent e) => SetFromPointer(e);
    public void Drag(PointerEvent e) => SetFromPointer(e);

    /// <summary>Moves the value by whole steps (a tenth of the range when it has none), as the arrow keys do.</summary>
    public void Move(int steps)
    {
        if (!Interactable) return;
        float step = Step > 0f ? Step : (MaxValue - MinValue) / 10f;
        Value = Snapped(value + steps * step);
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable || GetComponent<RectTransform>() is not { } rt) return;
        Rect r = rt.ScreenRect(Runtime.Ui.ScreenSize);
        Value = Snapped(MinValue + (MaxValue - MinValue) * GameMath.InverseLerp(r.X, r.X + r.Width, e.Position.X));
    }

    private void PlaceHandle()
    {
        if (Handle is null) return;
        float x = Normalized;
        Handle.AnchorMin = Handle.AnchorMin with { X = x };
        Handle.AnchorMax = Handle.AnchorMax with { X = x };
    }

    private float Snapped(float v) => Step > 0f ? MinValue + MathF.Round((v - MinValue) / Step) * Step : v;
}
