using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Controls;

/// <summary>
/// Watches the pointer anywhere on screen for taps and sideways swipes, reported for one frame each: a drag longer
/// than <see cref="DeadZone"/> pixels is one swipe (a mostly upright one is none), and it is used up, so one drag is
/// at most one swipe. Every lift of the pointer centres the on-foot look axis.
/// </summary>
public sealed class SwipeControls : Component
{
    public static SwipeControls? Instance;

    /// <summary>Pixels a drag must go beyond to count as a swipe.</summary>
    public int DeadZone;
    public bool tap;
    public bool swipeLeft;
    public bool swipeRight;
    /// <summary>The drag so far, pixels.</summary>
    public Vector2 swipeData;
    /// <summary>Where the drag began; (0, 0) while there is none.</summary>
    public Vector2 startTouch;
    /// <summary>Carries the game controller that centres the look axis.</summary>
    public SceneObject ButtonsCon = null!;

    public bool Tap => tap;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public Vector2 SwipeDeta => swipeData;

    protected override void OnCreate() => Instance = this;

    protected override void OnRemove()
    {
        if (Instance == this) Instance = null;
    }

    protected override void FrameTick()
    {
        var input = Runtime.Input;
        tap = swipeLeft = swipeRight = false;
        if (input.GetMouseButtonDown(0))
        {
            tap = true;
            startTouch = input.MousePosition;
        }
        else if (input.GetMouseButtonUp(0))
        {
            ValueReset();
            swipeData = startTouch = Vector2.Zero;
        }

        swipeData = Vector2.Zero;
        if (startTouch != Vector2.Zero && input.GetMouseButton(0)) swipeData = input.MousePosition - startTouch;
        if (swipeData.Length() <= DeadZone) return;
        if (MathF.Abs(swipeData.X) > MathF.Abs(swipeData.Y))
        {
            if (swipeData.X < 0f) swipeLeft = true;
            else swipeRight = true;
        }
        swipeData = startTouch = Vector2.Zero;
    }

    /// <summary>The finger lifted: the look axis comes back to rest.</summary>
    public void ValueReset() => ButtonsCon.RequireComponent<GameControl>().LeftStopped();
}
