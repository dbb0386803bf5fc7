using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>
/// An on-screen steering wheel turned by the pointer: going round the wheel's middle clockwise turns it right, up to
/// its limit either way, and let go it springs back to the middle. This one only turns its picture;
/// <see cref="SteeringWheel2"/> also steers.
/// </summary>
public class SteeringWheel : Component
{
    /// <summary>Closer to the middle than this (pixels), the pointer's way round is too unsteady to turn the wheel by.</summary>
    public const float DeadRadius = 20f;

    /// <summary>The wheel's picture: it takes the pointer and turns with the wheel.</summary>
    public Image UI_Element = null!;
    public float maximumSteeringAngle = 200f;
    /// <summary>Degrees a second the wheel springs back at once let go.</summary>
    public float wheelReleasedSpeed = 200f;

    private RectTransform rectT = null!;
    private Vector2 centerPoint;

    /// <summary>The wheel's turn in degrees, positive to the right.</summary>
    protected float Angle { get; set; }
    /// <summary>The pointer's angle from screen up at the last event.</summary>
    protected float PrevAngle { get; set; }
    /// <summary>The pointer has the wheel.</summary>
    public bool IsHeld { get; private set; }

    // On creation rather than at the first frame, so that a press in the frame the wheel first shows is not lost.
    protected override void OnCreate()
    {
        rectT = UI_Element.SceneObject.RequireComponent<RectTransform>();
        var relay = UI_Element.GetComponent<PointerRelay>() ?? UI_Element.SceneObject.AddComponent<PointerRelay>();
        relay.Pressed += PressEvent;
        relay.Dragged += DragEvent;
        relay.Released += ReleaseEvent;
    }

    public void PressEvent(PointerEvent e)
    {
        // Taken at each press rather than once, so a window resized since still has the wheel where it is drawn.
        centerPoint = rectT.ScreenRect(Runtime.Ui.ScreenSize).Center;
        IsHeld = true;
        PrevAngle = FromUp(e.Position - centerPoint);
    }

    public void DragEvent(PointerEvent e)
    {
        var offset = e.Position - centerPoint;
        float a = FromUp(offset);
        // Right of the middle the angle from up grows clockwise; left of it, anticlockwise.
        if (offset.Length() > DeadRadius) Angle += offset.X > 0f ? a - PrevAngle : -(a - PrevAngle);
        Angle = GameMath.Clamp(Angle, -maximumSteeringAngle, maximumSteeringAngle);
        PrevAngle = a;
    }

    public void ReleaseEvent(PointerEvent e)
    {
        DragEvent(e);
        LetGo();
        IsHeld = false;
    }

    protected override void FrameTick()
    {
        if (IsHeld) WhileHeld();
        else if (!TurnedWithoutPointer(Time.DeltaTime)) Angle = GameMath.MoveTowards(Angle, 0f, wheelReleasedSpeed * Time.DeltaTime);
        UI_Element.Rotation = Angle;
    }

    protected override void OnDisable()
    {
        // Taken off screen, it lets go as a lifted finger would, and comes back straight.
        if (IsHeld) LetGo();
        IsHeld = false;
        Angle = 0f;
        UI_Element.Rotation = 0f;
    }

    /// <summary>Every frame the pointer holds the wheel.</summary>
    protected virtual void WhileHeld() { }

    /// <summary>The pointer let go of the wheel.</summary>
    protected virtual void LetGo() { }

    /// <summary>Turns the wheel by other means while no pointer holds it; true when it did, so it does not spring back.</summary>
    protected virtual bool TurnedWithoutPointer(float deltaTime) => false;

    /// <summary>The unsigned angle, 0 to 180 degrees, between screen up and <paramref name="offset"/>.</summary>
    public static float FromUp(Vector2 offset)
    {
        float length = offset.Length();
        if (length < 1e-6f) return 0f;
        // Screen y grows downwards, so up is -y.
        return MathF.Acos(Math.Clamp(-offset.Y / length, -1f, 1f)) * GameMath.Rad2Deg;
    }
}
