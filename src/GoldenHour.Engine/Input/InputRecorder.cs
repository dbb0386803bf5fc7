using System.Globalization;
using System.Text;

namespace GoldenHour.Engine.Input;

/// <summary>
/// Writes down a live session's input as an input script: device keys going down and up, and controls
/// pressed or held with the mouse, each at the start of the frame that first saw it, so that playing the
/// script back feeds the same frames the same input.
/// </summary>
public sealed class InputRecorder
{
    private readonly Runtime runtime;
    private readonly List<(double Time, string Line)> lines = [];
    private readonly Dictionary<SceneObject, double> held = [];

    public InputRecorder(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Ui.ControlPressed += control => held[control] = FrameStart;
        runtime.Ui.ControlReleased += Released;
    }

    public int Count => lines.Count;

    // Called within or after the frame: the time at which the frame began.
    private double FrameStart => runtime.Time.UnscaledTime - runtime.Time.UnscaledDeltaTime;

    /// <summary>Notes this frame's key changes; call once after each frame.</summary>
    public void Capture()
    {
        var input = runtime.Input;
        if (!input.AnyButtonChanged) return;
        double at = FrameStart;
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            bool down = input.GetKeyDown(key), up = input.GetKeyUp(key);
            if (down) Add(at, $"key {key} down");
            // A key tapped within one frame goes down and comes up again at once.
            if (up || (down && !input.GetKey(key))) Add(at, $"key {key} up");
        }
    }

    /// <summary>The script so far, in time order.</summary>
    public string Script()
    {
        var text = new StringBuilder("# recorded input: seconds since start, then the action\n");
        foreach (var (_, line) in lines.OrderBy(l => l.Time)) text.Append(line).Append('\n');
        return text.ToString();
    }

    private void Released(SceneObject control)
    {
        if (!held.Remove(control, out double from)) return;
        Add(from, $"hold {control.Name} {Format(FrameStart - from)}");
    }

    private void Add(double time, string action) => lines.Add((time, $"{Format(time)} {action}"));

    // Rounded down, so a played-back action is never due later than the frame that first saw it.
    private static string Format(double seconds) =>
        (Math.Floor(seconds * 1e6) / 1e6).ToString("0.0#####", CultureInfo.InvariantCulture);
}
