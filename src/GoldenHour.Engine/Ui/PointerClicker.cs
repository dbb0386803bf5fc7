namespace GoldenHour.Engine.Ui;

/// <summary>
/// Clicks controls with the scripted pointer, as a hand on a mouse would: onto the control and down for one frame, up for
/// the next, so the click lands on whatever is drawn there and the game sees the pointer where it clicked.
/// </summary>
public sealed class PointerClicker(Runtime runtime)
{
    private enum Phase { Ready, Down, Up }

    private Phase phase;

    /// <summary>Moves the click on; call once before every frame.</summary>
    public void Update()
    {
        if (phase == Phase.Down)
        {
            runtime.Input.SetScriptedMouseButton(false);
            phase = Phase.Up;
        }
        else phase = Phase.Ready;
    }

    /// <summary>Clicks <paramref name="control"/> over the next two frames; false while the last click is still under way.</summary>
    public bool Click(SceneObject control)
    {
        if (phase != Phase.Ready) return false;
        runtime.Input.SetScriptedPointer(runtime.Ui.CenterOf(control));
        runtime.Input.SetScriptedMouseButton(true);
        phase = Phase.Down;
        return true;
    }
}
