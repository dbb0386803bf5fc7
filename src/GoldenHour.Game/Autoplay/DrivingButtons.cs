using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// The on-screen driving controls, held and let go by name as a finger on them would. Only what this holds is
/// ever let go, so a player's own presses are left alone.
/// </summary>
internal sealed class DrivingButtons(UiSystem ui)
{
    public const string Accelerate = "Accelerate", Reverse = "Reverse", Handbrake = "Handbrake", Left = "Left", Right = "Right";
    private static readonly string[] Names = [Accelerate, Reverse, Handbrake, Left, Right];

    private readonly HashSet<string> held = [];
    private readonly Dictionary<string, SceneObject> found = [];

    /// <summary>Holds exactly the named controls (nulls are skipped) and lets go of the others it holds.</summary>
    public void Set(params ReadOnlySpan<string?> wanted)
    {
        // Letting go first: the pedals share an axis, and a release after a press would zero it.
        foreach (string name in Names)
            if (!wanted.Contains(name)) Release(name);
        foreach (string? name in wanted)
            if (name is not null) Hold(name);
    }

    public void ReleaseAll()
    {
        foreach (string name in Names) Release(name);
    }

    private void Hold(string name)
    {
        // A control that is not on screen (a panel is open) cannot be touched; it is pressed once it is back.
        if (Find(name) is not { } control || control.GetComponent<Button>() is not { } button) return;
        if (!button.IsPressed) ui.Hold(control);
        held.Add(name);
    }

    private void Release(string name)
    {
        if (!held.Remove(name)) return;
        if (Find(name) is { } control && control.GetComponent<Button>() is { IsPressed: true }) ui.Release(control);
    }

    private SceneObject? Find(string name)
    {
        if (found.TryGetValue(name, out var control) && control.ActiveInHierarchy && !control.IsRemoved) return control;
        if (ui.FindControl(name) is not { } fresh)
        {
            found.Remove(name);
            return null;
        }
        return found[name] = fresh;
    }
}
