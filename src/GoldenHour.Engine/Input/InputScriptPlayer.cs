using System.Numerics;

namespace GoldenHour.Engine.Input;

/// <summary>
/// Plays an input script into a runtime through the paths the player's own input takes: interface presses,
/// scripted keys, the scripted pointer and virtual axes. It follows the unscaled clock, so a paused game still gets its resume.
/// </summary>
public sealed class InputScriptPlayer(InputScript script, Runtime runtime)
{
    // The clock sums float frame times; a frame that starts a rounding error before an action still runs it.
    private const double Tolerance = 1e-6;
    private readonly List<(double At, SceneObject Control)> releases = [];
    private readonly bool[] wentDown = new bool[(int)Key.Count];
    private readonly List<SceneObject> heldNow = [];
    private int next;
    /// <summary>What holds the pointer down: a drag, which also moves it, or a mouse down until its mouse up.</summary>
    private PointerDrag? drag;
    private bool mouseDown;
    /// <summary>The pointer was pressed or let go in this frame.</summary>
    private bool pointerChangedNow;

    public bool Finished => next == script.Actions.Count && releases.Count == 0 && drag is null;

    /// <summary>Runs every action that is due, in time order; call once before each frame.</summary>
    public void Update()
    {
        double now = runtime.Time.UnscaledTime + Tolerance;
        var actions = script.Actions;
        Array.Clear(wentDown);
        heldNow.Clear();
        pointerChangedNow = false;
        MoveDrag(now);
        while (true)
        {
            bool actionDue = next < actions.Count && actions[next].Time <= now;
            bool releaseDue = releases.Count > 0 && releases[0].At <= now;
            if (releaseDue && (!actionDue || releases[0].At <= actions[next].Time))
            {
                var control = releases[0].Control;
                // A frame lets go before it presses, so a hold ended in the frame it began would never press: it waits a frame.
                if (heldNow.Contains(control)) return;
                releases.RemoveAt(0);
                runtime.Ui.QueueRelease(control);
                continue;
            }
            if (!actionDue) return;
            var action = actions[next];
            // A key that went down and up before any frame read it would never be seen, so the up waits a frame.
            if (action.Verb == InputScriptVerb.KeyUp && wentDown[(int)action.Key]) return;
            // One pointer, whose press and release each need a frame: a press that comes while another holds it lets
            // that one go first, and presses a frame later; a release waits for the frame after its press.
            if (action.Verb is InputScriptVerb.Drag or InputScriptVerb.MouseDown && (PointerHeld || pointerChangedNow))
            {
                if (!pointerChangedNow) LetGoOfPointer();
                return;
            }
            if (action.Verb == InputScriptVerb.MouseUp && pointerChangedNow) return;
            next++;
            Run(action);
        }
    }

    private void Run(InputScriptAction action)
    {
        switch (action.Verb)
        {
            case InputScriptVerb.Press:
                if (runtime.Ui.FindControl(action.Target) is { } pressed) runtime.Ui.Press(pressed);
                else if (!runtime.Ui.RunCommand(action.Target)) Skip(action, "no control or command");
                break;
            case InputScriptVerb.Hold:
                if (runtime.Ui.FindControl(action.Target) is not { } held)
                {
                    Skip(action, "no control");
                    break;
                }
                runtime.Ui.QueueHold(held);
                heldNow.Add(held);
                ScheduleRelease(action.Time + action.Amount, held);
                break;
            case InputScriptVerb.KeyDown:
                runtime.Input.SetScriptedKey(action.Key, true);
                wentDown[(int)action.Key] = true;
                break;
            case InputScriptVerb.KeyUp:
                runtime.Input.SetScriptedKey(action.Key, false);
                break;
            case InputScriptVerb.Axis:
                runtime.Input.VirtualAxes.Set(action.Target, action.Amount);
                break;
            case InputScriptVerb.Pointer:
                runtime.Input.SetScriptedPointer(action.From);
                break;
            case InputScriptVerb.Drag:
                StartDrag(action);
                break;
            case InputScriptVerb.MouseDown:
                mouseDown = true;
                PressPointer();
                break;
            case InputScriptVerb.MouseUp:
                LetGoOfPointer();
                break;
        }
    }

    private bool PointerHeld => drag is not null || mouseDown;

    private void StartDrag(InputScriptAction action)
    {
        Vector2 origin;
        if (action.Target.Equals("screen", StringComparison.OrdinalIgnoreCase)) origin = runtime.Ui.ScreenSize / 2f;
        else if (runtime.Ui.FindControl(action.Target) is { } control) origin = runtime.Ui.CenterOf(control);
        else
        {
            Skip(action, "no control");
            return;
        }
        drag = new PointerDrag(action.Time, origin + action.From, origin + action.To, action.Amount, action.Hold);
        runtime.Input.SetScriptedPointer(drag.From);
        PressPointer();
    }

    private void PressPointer()
    {
        runtime.Input.SetScriptedMouseButton(true);
        pointerChangedNow = true;
    }

    /// <summary>Moves the pointer along the drag for the frame that starts <paramref name="now"/>, and lets go at its end.</summary>
    private void MoveDrag(double now)
    {
        if (drag is null) return;
        double elapsed = now - drag.Start;
        float along = drag.Seconds > 0 ? (float)Math.Clamp(elapsed / drag.Seconds, 0, 1) : 1f;
        runtime.Input.SetScriptedPointer(Vector2.Lerp(drag.From, drag.To, along));
        if (elapsed >= drag.Seconds + drag.Hold) LetGoOfPointer();
    }

    private void LetGoOfPointer()
    {
        runtime.Input.SetScriptedMouseButton(false);
        drag = null;
        mouseDown = false;
        pointerChangedNow = true;
    }

    private void ScheduleRelease(double at, SceneObject control)
    {
        int i = releases.Count;
        while (i > 0 && releases[i - 1].At > at) i--;
        releases.Insert(i, (at, control));
    }

    private void Skip(InputScriptAction action, string what) =>
        runtime.Log.Warning($"{script.Source} line {action.Line}: {what} named {MessageText.Quote(action.Target)} is on screen; skipped");

    private sealed record PointerDrag(double Start, Vector2 From, Vector2 To, float Seconds, float Hold);
}
