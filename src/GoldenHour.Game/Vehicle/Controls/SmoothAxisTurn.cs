using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>
/// A button that pushes a virtual axis part of the way toward a value: each press moves it one step toward
/// <see cref="AxisValue"/> and each release one step back toward 0, a step being <see cref="ResponseTime"/> units a
/// second of that frame's time. Between events the axis stays where it is.
/// </summary>
public sealed class SmoothAxisTurn : Component, IPointerHandler
{
    public int AxisValue;
    /// <summary>The axis's value now, for show.</summary>
    public float Value;
    public int ResponseTime;
    public string axisName = "Horizontal";

    /// <summary>A finger, the mouse or a bound key holds the button.</summary>
    public bool IsHeld { get; private set; }

    public void PointerDown(PointerEvent e)
    {
        IsHeld = true;
        StepToward(AxisValue);
    }

    public void PointerUp(PointerEvent e)
    {
        IsHeld = false;
        StepToward(0f);
    }

    protected override void FrameTick() => Value = Runtime.Input.VirtualAxes.Get(axisName);

    protected override void OnDisable()
    {
        IsHeld = false;
        // Off screen the button no longer holds the axis: it reads 0 until something writes it again.
        Runtime.Input.VirtualAxes.Set(axisName, 0f);
    }

    private void StepToward(float target)
    {
        var axes = Runtime.Input.VirtualAxes;
        axes.Set(axisName, GameMath.MoveTowards(axes.Get(axisName), target, Time.DeltaTime * ResponseTime));
    }
}
