using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>
/// A steering wheel that steers all the way or not at all: dragged, it holds the turn-left or turn-right relay and turns
/// its picture a quarter turn that way; let go, it lets the turn go and turns the picture back.
/// </summary>
public sealed class SteeringWheel1 : Component, IPointerHandler
{
    private const float QuarterTurn = 90f;

    /// <summary>The wheel's picture, turned toward the side it steers.</summary>
    public Image Steering = null!;
    public int RotateSpeed;
    /// <summary>The picture is turning back to straight.</summary>
    public bool Return;

    public void Drag(PointerEvent e)
    {
        Return = false;
        // Which way is decided by comparing the pointer's own two coordinates, not by where it is on the wheel.
        var p = e.Position;
        if (p.X < p.Y)
        {
            GameControl.manager!.VehicleTurnLeft();
            TurnToward(-QuarterTurn);
        }
        else if (p.X > p.Y)
        {
            GameControl.manager!.VehicleTurnRight();
            TurnToward(QuarterTurn);
        }
    }

    public void PointerUp(PointerEvent e)
    {
        GameControl.manager!.VehicleTurnOff();
        Return = true;
    }

    protected override void FrameTick()
    {
        if (Return) TurnToward(0f);
    }

    private void TurnToward(float degrees) =>
        Steering.Rotation = GameMath.Lerp(Steering.Rotation, degrees, Time.DeltaTime * RotateSpeed);
}
