using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// The on-screen pedals, steering and walking controls for a desktop player: up while the pointer works them, faded out
/// after a few seconds of keys or pad, when the key hints take their place; or always up, or never, as the player chose.
/// Fading changes only the picture: a faded control still works by pointer, key and pad.
/// </summary>
public sealed class TouchControlFade : Component
{
    /// <summary>Keys or pad this long with the pointer off the controls, and they fade.</summary>
    public const float IdleSeconds = 3f;
    private const float FadeSeconds = 0.4f;

    public required DrivingSettings Settings { get; init; }
    /// <summary>What fades: a control each, or a group of them.</summary>
    public required IReadOnlyList<CanvasGroup> Controls { get; init; }
    /// <summary>Steering by the pointer's place across the window: while it is up, any move of the pointer works it.</summary>
    public required SceneObject PointerSteering { get; init; }
    /// <summary>The key hints, up as the controls fade.</summary>
    public required CanvasGroup Hints { get; init; }

    private Button[] buttons = [];
    private Joystick[] sticks = [];
    private Vector2? lastPointer;
    private bool pointerOnControl;
    private float? keysFor;

    /// <summary>How far the controls show, 0 faded out to 1 up.</summary>
    public float Shown { get; private set; } = 1f;

    protected override void OnStart()
    {
        buttons = [.. Controls.SelectMany(c => c.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))];
        sticks = [.. Controls.SelectMany(c => c.SceneObject.GetComponentsInChildren<Joystick>(includeInactive: true))];
    }

    protected override void FrameTick()
    {
        var input = Runtime.Input;
        float dt = Time.UnscaledDeltaTime;
        // Counted from the first key after the pointer's last touch, whether keys are held all along or not.
        if (PointerWorks(input)) keysFor = null;
        else if (keysFor is not null || KeysWork(input)) keysFor = (keysFor ?? 0f) + dt;

        float wanted = Settings.TouchControls switch
        {
            TouchControlsShown.Always => 1f,
            TouchControlsShown.Never => 0f,
            _ => keysFor >= IdleSeconds ? 0f : 1f,
        };
        // The player's choice holds at once; only the automatic one fades.
        Shown = Settings.TouchControls == TouchControlsShown.Auto ? GameMath.MoveTowards(Shown, wanted, dt / FadeSeconds) : wanted;
        foreach (var group in Controls) group.Alpha = Shown;
        Hints.Alpha = 1f - Shown;
    }

    /// <summary>
    /// The pointer works the controls: pressed on one and still down, moved over one (or moved at all while it steers by
    /// its place), or holding one of them as a finger would — a script's presses too.
    /// </summary>
    private bool PointerWorks(InputSystem input)
    {
        Vector2 pointer = input.MousePosition;
        bool moved = lastPointer is { } last && last != pointer;
        lastPointer = pointer;
        if (input.GetMouseButtonDown(0)) pointerOnControl = IsOverControl(pointer);
        else if (!input.GetMouseButton(0)) pointerOnControl = false;
        if (pointerOnControl) return true;
        if (moved && (PointerSteering.ActiveInHierarchy || IsOverControl(pointer))) return true;
        foreach (var b in buttons)
            if (b is { IsPressed: true, HeldByBinding: false }) return true;
        foreach (var s in sticks)
            if (s.Value != Vector2.Zero) return true;
        return false;
    }

    private static bool KeysWork(InputSystem input) =>
        input.AnyButtonChanged || input.GetAxis("Horizontal") != 0f || input.GetAxis("Vertical") != 0f;

    private bool IsOverControl(Vector2 pointer)
    {
        if (Runtime.Ui.HitTest(pointer) is not { } hit) return false;
        foreach (var group in Controls)
            for (var o = hit; o is not null; o = o.Parent)
                if (o == group.SceneObject) return true;
        return false;
    }
}
