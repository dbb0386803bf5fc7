using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>
/// The steering wheel that steers: while held, the virtual axis "Horizontal" is the wheel's share of its full turn; let
/// go, the axis is 0 at once while the wheel springs back. Its keys and the pad's left stick turn it as a hand would.
/// </summary>
public sealed class SteeringWheel2 : SteeringWheel
{
    /// <summary>Degrees a second the keys and the stick turn the wheel at.</summary>
    public const float KeyTurnSpeed = 600f;

    /// <summary>Held, these turn the wheel left and right: the keys and pad buttons bound to them.</summary>
    public Button? LeftButton { get; init; }
    public Button? RightButton { get; init; }

    private bool turnedByKeys;

    public float wheelAngle { get => Angle; set => Angle = value; }
    public float wheelPrevAngle { get => PrevAngle; set => PrevAngle = value; }

    /// <summary>The wheel's turn as a share of its full turn, -1 to 1.</summary>
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public float GetAngle() => wheelAngle;

    protected override void WhileHeld() => Runtime.Input.VirtualAxes.Set("Horizontal", GetClampedValue());

    protected override void LetGo() => GameControl.manager!.VehicleTurnOff();

    /// <summary>The keys and the stick aim the wheel at a share of its full turn; centred again, they let go of it.</summary>
    protected override bool TurnedWithoutPointer(float deltaTime)
    {
        float aim = GameMath.Clamp(Held(RightButton) - Held(LeftButton) + Runtime.Input.GetPadStick(PadAxis.LeftX), -1f, 1f);
        if (aim == 0f)
        {
            if (turnedByKeys) LetGoOfKeys();
            return false;
        }
        turnedByKeys = true;
        Angle = GameMath.MoveTowards(Angle, aim * maximumSteeringAngle, KeyTurnSpeed * deltaTime);
        WhileHeld();
        return true;
    }

    protected override void OnDisable()
    {
        if (turnedByKeys) LetGoOfKeys();
        base.OnDisable();
    }

    private void LetGoOfKeys()
    {
        turnedByKeys = false;
        LetGo();
    }

    private static float Held(Button? button) => button is { IsPressed: true } ? 1f : 0f;
}
