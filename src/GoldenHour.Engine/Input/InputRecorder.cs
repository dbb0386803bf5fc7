using System.Globalization;
using System.Numerics;
using System.Text;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Input;

/// <summary>
/// Writes down a live session's input as an input script, each action at the start of the frame that first saw it, so
/// that playing the script back feeds the same frames the same input: device keys going down and up, the pointer in
/// whole pixels whenever it moved, and the mouse's presses. A press that held a button still is a hold of that button;
/// any other (one that moved, or pressed something a pointer's place matters to, or nothing) is a mouse down and up.
/// </summary>
public sealed class InputRecorder
{
    private readonly Runtime runtime;
    private readonly List<(double Time, string Line)> lines = [];
    private (int X, int Y) pointer;
    private SceneObject? pressedNow;
    private MousePress? press;

    public InputRecorder(Runtime runtime)
    {
        this.runtime = runtime;
        pointer = Whole(runtime.Input.MousePosition);
        runtime.Ui.ControlPressed += control => pressedNow = control;
    }

    public int Count => lines.Count;

    // Called within or after the frame: the time at which the frame began.
    private double FrameStart => runtime.Time.UnscaledTime - runtime.Time.UnscaledDeltaTime;

    /// <summary>Notes this frame's key changes, pointer moves and mouse presses; call once after each frame.</summary>
    public void Capture()
    {
        var input = runtime.Input;
        double at = FrameStart;
        if (input.AnyButtonChanged) CaptureKeys(input, at);
        var position = Whole(input.MousePosition);
        bool moved = position != pointer;
        if (moved)
        {
            pointer = position;
            Add(at, string.Create(CultureInfo.InvariantCulture, $"pointer {position.X} {position.Y}"));
        }
        if (input.GetMouseButtonDown(0)) press = new MousePress(at, pressedNow);
        else if (press is not null)
        {
            press.Moved |= moved;
            if (input.GetMouseButtonUp(0))
            {
                foreach (var (time, action) in press.Lines(at)) Add(time, action);
                press = null;
            }
        }
        pressedNow = null;
    }

    /// <summary>The script so far, in time order; a press still held is pressed to the end.</summary>
    public string Script()
    {
        var text = new StringBuilder("# recorded input: seconds since start, then the action\n");
        IEnumerable<(double Time, string Line)> all = press is null ? lines : lines.Append((press.From, Line(press.From, "mouse down")));
        foreach (var (_, line) in all.OrderBy(l => l.Time)) text.Append(line).Append('\n');
        return text.ToString();
    }

    private void CaptureKeys(InputSystem input, double at)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            bool down = input.GetKeyDown(key), up = input.GetKeyUp(key);
            if (down) Add(at, $"key {key} down");
            // A key tapped within one frame goes down and comes up again at once.
            if (up || (down && !input.GetKey(key))) Add(at, $"key {key} up");
        }
    }

    private void Add(double time, string action) => lines.Add((time, Line(time, action)));

    private static string Line(double time, string action) => $"{Format(time)} {action}";

    // Rounded down, so a played-back action is never due later than the frame that first saw it.
    private static string Format(double seconds) =>
        (Math.Floor(seconds * 1e6) / 1e6).ToString("0.0#####", CultureInfo.InvariantCulture);

    private static (int X, int Y) Whole(Vector2 position) => ((int)MathF.Round(position.X), (int)MathF.Round(position.Y));

    /// <summary>One press of the mouse's button, from the frame it went down.</summary>
    private sealed class MousePress(double from, SceneObject? control)
    {
        public double From => from;

        /// <summary>The pointer moved while it was pressed.</summary>
        public bool Moved { get; set; }

        /// <summary>The actions that replay the press, let go at <paramref name="to"/>.</summary>
        public IEnumerable<(double Time, string Action)> Lines(double to)
        {
            // A button cares only that it is held, not where, so a hold of it plays back the same.
            if (!Moved && control?.GetComponent<Button>() is not null)
                return [(from, $"hold {control.Name} {Format(to - from)}")];
            return [(from, "mouse down"), (to, "mouse up")];
        }
    }
}
