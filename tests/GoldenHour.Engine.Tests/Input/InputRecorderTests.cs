using GoldenHour.Engine.Input;
using GoldenHour.Engine.Tests.Ui;

namespace GoldenHour.Engine.Tests.Input;

public class InputRecorderTests
{
    /// <summary>
    /// A canvas with a button bound to W, logging each event with the number of frames the game had finished
    /// when it came: a live press arrives inside a frame, a played-back one just before it.
    /// </summary>
    private static (InterfaceFixture Fixture, List<string> Events, Action Step) Scene()
    {
        var f = new InterfaceFixture();
        var events = new List<string>();
        bool inFrame = false;
        long Done() => f.Runtime.Time.FrameCount - (inFrame ? 1 : 0);
        var button = f.Button(f.Canvas(), "Gas", 0, 0, Key.W);
        button.Down += () => events.Add($"{Done()} down");
        button.Up += () => events.Add($"{Done()} up");
        button.Clicked += () => events.Add($"{Done()} click");
        return (f, events, () => { inFrame = true; f.Runtime.Step(); inFrame = false; });
    }

    [Fact]
    public void A_recorded_session_plays_back_into_the_same_events_on_the_same_frames()
    {
        var (live, liveEvents, liveStep) = Scene();
        var recorder = new InputRecorder(live.Runtime);
        void Frame() { liveStep(); recorder.Capture(); }
        for (int frame = 1; frame <= 60; frame++)
        {
            if (frame == 5) live.Input.Held.Add(Key.W);
            if (frame == 12) live.Input.Held.Remove(Key.W);
            live.Input.Mouse = new(50, 25);
            live.Input.LeftButton = frame is >= 20 and < 31;
            Frame();
        }
        string script = recorder.Script();
        Assert.Contains("key W down", script);
        Assert.Contains("hold Gas", script);

        var (replay, replayEvents, replayStep) = Scene();
        var player = new InputScriptPlayer(InputScript.Parse("recorded.txt", script), replay.Runtime);
        for (int frame = 1; frame <= 60; frame++)
        {
            player.Update();
            replayStep();
        }
        Assert.Equal(liveEvents, replayEvents);
        Assert.Equal(6, liveEvents.Count);
    }
}
