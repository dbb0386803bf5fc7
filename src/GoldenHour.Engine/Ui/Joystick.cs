/*
 * Turns pointer positions into a deflection and publishes it as two named input axes. Presses and
 * drags pass through Follow, while release and disabling send zero. Both routes end in Write,
 * which keeps Value and the axes in step.
 */
using System.Numerics;

namespace GoldenHour.Engine.Ui;

/// <summary>
/// An on-screen stick: dragging inside it writes the joystick axis registry, centred on release.
/// </summary>
public sealed class Joystick : Component, IPointerHandler
{
    public string HorizontalAxis { get; set; } = "HorizontalJoystick";
    public string VerticalAxis { get; set; } = "VerticalJoystick";
    /// <summary>The stick's deflection, each axis in -1..1, up positive.</summary>
    public Vector2 Value { get; private set; }

    public void PointerDown(PointerEvent e) => Follow(e);
    public void Drag(PointerEvent e) => Follow(e);

    public void PointerUp(PointerEvent e) => Write(Vector2.Zero);

    /// <summary>
    /// Hidden mid-drag, the stick would otherwise leave its last deflection on the axes.
    /// </summary>
    protected override void OnDisable() => Write(Vector2.Zero);

    private void Follow(PointerEvent e)
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        Rect r = rt.ScreenRect(Runtime.Ui.ScreenSize);
        // At least 1, so an empty rectangle cannot cause division by zero.
        float radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2f);
        Vector2 offset = (e.Position - r.Center) / radius;
        // Past the rim only direction counts: (3, 4) becomes (0.6, 0.8), written as (0.6, -0.8).
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Write(new Vector2(offset.X, -offset.Y));
    }

    private void Write(Vector2 value)
    {
        Value = value;
        Runtime.Input.JoystickAxes.Set(HorizontalAxis, value.X);
        Runtime.Input.JoystickAxes.Set(VerticalAxis, value.Y);
    }
}
