namespace GoldenHour.Engine.Input;

/// <summary>
/// Plays an input script into a runtime through the paths the player's own input takes: interface presses,
/// scripted keys and virtual axes. It follows the unscaled clock, so a paused game still gets its resume.
/// </summary>
public sealed class InputScriptPlayer(InputScript script, Runtime runtime)
{
    // The clock sums float frame times; a frame that starts a rounding error before an action still runs it.
    private const double Tolerance = 1e-6;
    private readonly List<(double At, SceneObject Control)> releases = [];
    private readonly bool[] wentDown = new bool[(int)Key.Count];
    private readonly List<SceneObject> heldNow = [];
    private int next;

    public bool Finished => next == script.Actions.Count && releases.Count == 0;

    /// <summary>Runs every action that is due, in time order; call once before each frame.</summary>
    public void Update()
    {
        double now = runtime.Time.UnscaledTime + Tolerance;
        var actions = script.Actions;
        Array.Clear(wentDown);
        heldNow.Clear();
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
        }
    }

    private void ScheduleRelease(double at, SceneObject control)
    {
        int i = releases.Count;
        while (i > 0 && releases[i - 1].At > at) i--;
        releases.Insert(i, (at, control));
    }

    private void Skip(InputScriptAction action, string what) =>
        runtime.Log.Warning($"{script.Source} line {action.Line}: {what} named {MessageText.Quote(action.Target)} is on screen; skipped");
}
