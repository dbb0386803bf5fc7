using System.Numerics;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Tests.Ui;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Input;

public class InputRecorderTests
{
    /// <summary>
    /// A canvas with a button bound to W and a dial that follows the pointer, logging each event with the number of frames
    /// the game had finished when it came, and the pointer after every frame, in whole pixels.
    /// </summary>
    private sealed class Session
    {
        private readonly InterfaceFixture f = new();
        private bool inFrame;

        public Session()
        {
            var canvas = f.Canvas();
            var button = f.Button(canvas, "Gas", 0, 0, Key.W);
            button.Down += () => Events.Add($"{Done()} gas down");
            button.Up += () => Events.Add($"{Done()} gas up");
            button.Clicked += () => Events.Add($"{Done()} gas click");
            var dial = f.Element(canvas, "Dial", 200, 100, 200, 200).AddComponent<PointerRelay>();
            dial.Pressed += e => Events.Add($"{Done()} dial down {Whole(e.Position)}");
            dial.Dragged += e => Events.Add($"{Done()} dial drag {Whole(e.Position)}");
            dial.Released += e => Events.Add($"{Done()} dial up {Whole(e.Position)}");
        }

        public Runtime Runtime => f.Runtime;
        public ManualInput Input => f.Input;
        public List<string> Events { get; } = [];
        public List<Vector2> Pointer { get; } = [];

        public void Step()
        {
            inFrame = true;
            f.Runtime.Step();
            inFrame = false;
            Pointer.Add(Whole(f.Runtime.Input.MousePosition));
        }

        private long Done() => f.Runtime.Time.FrameCount - (inFrame ? 1 : 0);

        private static Vector2 Whole(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
    }

    [Fact]
    public void A_recorded_session_plays_back_into_the_same_events_and_pointer_on_the_same_frames()
    {
        var live = new Session();
        var recorder = new InputRecorder(live.Runtime);
        var input = live.Input;
        for (int frame = 1; frame <= 90; frame++)
        {
            if (frame == 5) input.Held.Add(Key.W);
            if (frame == 12) input.Held.Remove(Key.W);
            (input.Mouse, input.LeftButton) = frame switch
            {
                // The button held still; the dial pressed off its middle and dragged by fractions of a pixel.
                >= 20 and < 31 => (new(50, 25), true),
                >= 40 and < 56 => (new Vector2(260, 150) + new Vector2(5.3f, 2.1f) * Math.Min(frame - 40, 10), true),
                // Moved with no press, as tilt steering reads it.
                >= 60 and < 70 => (new(600 + frame * 2.5f, 300), false),
                // The dial held still off its middle: where it was pressed matters.
                >= 75 and < 80 => (new(350, 250), true),
                _ => (input.Mouse == default ? new(50, 25) : input.Mouse, false),
            };
            live.Step();
            recorder.Capture();
        }
        string script = recorder.Script();
        string[] actions = [.. script.Split('\n').Skip(1).Where(l => l.Length > 0).Select(l => l[(l.IndexOf(' ') + 1)..])];
        Assert.Contains("key W down", actions);
        Assert.Single(actions, a => a.StartsWith("hold Gas ", StringComparison.Ordinal));
        Assert.Equal(2, actions.Count(a => a == "mouse down"));
        Assert.Equal(2, actions.Count(a => a == "mouse up"));
        // Only when it moved, in whole pixels: the first place, the drag's press and its 10 steps, 10 moves and the held dial.
        Assert.Equal(1 + 1 + 10 + 10 + 1, actions.Count(a => a.StartsWith("pointer ", StringComparison.Ordinal)));
        Assert.Contains("pointer 313 171", actions);

        var replay = new Session();
        var player = new InputScriptPlayer(InputScript.Parse("recorded.txt", script), replay.Runtime);
        for (int frame = 1; frame <= 90; frame++)
        {
            player.Update();
            replay.Step();
        }
        Assert.Equal(live.Events, replay.Events);
        Assert.Equal(live.Pointer, replay.Pointer);
        Assert.Contains(live.Events, e => e.EndsWith("dial down <260, 150>", StringComparison.Ordinal));
        Assert.Contains(live.Events, e => e.EndsWith("dial down <350, 250>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_still_held_when_the_recording_ends_is_held_to_the_end()
    {
        var live = new Session();
        var recorder = new InputRecorder(live.Runtime);
        (live.Input.Mouse, live.Input.LeftButton) = (new(50, 25), true);
        live.Step();
        recorder.Capture();

        Assert.EndsWith(" mouse down\n", recorder.Script());
    }
}
