/*
 * Feeds scripted keys, clicks and pad buttons to an opened controls panel and checks which
 * bindings come out. The constructor gives each test its own runtime, canvas and panel. Tap, Click
 * and a local pad helper set one input and run frames, because the panel acts on input only when a
 * frame runs. Tests then read panel.Waiting for the place that awaits an input, and
 * Current(runtime.Input) for the binding in force.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Bindings;

/// <summary>The controls panel on a bare canvas, as a scene without a level (the menu) would build it.</summary>
public class ControlsPanelTests
{
    private readonly Runtime runtime = new();
    private readonly ControlsPanel panel;
    /// <summary>
    /// Filled by the Closed handler alone, so an empty list proves that the panel has not closed
    /// yet.
    /// </summary>
    private readonly List<string> events = [];

    public ControlsPanelTests()
    {
        var canvas = runtime.Scenes.Active.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        panel = ControlsInterface.Build(canvas);
        panel.Closed += () => events.Add("closed");
        panel.Open();
        runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// Press and release each get a frame of their own: a key set and cleared between two frames
    /// would never be seen down.
    /// </summary>
    private void Tap(Key key)
    {
        runtime.Input.SetScriptedKey(key, true);
        runtime.Frame(1f / 60f);
        runtime.Input.SetScriptedKey(key, false);
        runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// Control names join the row's control and the column, as in "Siren AltKey".
    /// </summary>
    private void Click(string control)
    {
        runtime.Ui.Press(runtime.Ui.FindControl(control)!);
        runtime.Frame(1f / 60f);
    }

    [Fact]
    public void Opened_anywhere_it_rebinds_what_was_clicked_and_closes_on_esc_telling_whoever_opened_it()
    {
        Click("Siren AltKey");
        Assert.Equal((ControlCatalog.Siren, BindingSlot.AltKey), panel.Waiting);
        Tap(Key.Q);
        // The alternative place was clicked, yet Q is expected in the main place with the
        // alternative left at its default; the pad button stays.
        Assert.Equal(new InputBinding(Key.Q, Pad: PadButton.West), ControlCatalog.Siren.Current(runtime.Input));
        // Esc during a wait only ends the wait. The panel stays open and silent until the next
        // Esc.
        Click("Siren Pad");
        Tap(Key.Escape);
        Assert.Null(panel.Waiting);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Empty(events);

        Tap(Key.Escape);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(["closed"], events);
    }

    [Theory]
    // One key in both places of a binding would be the same binding twice: it moves.
    [InlineData("Accelerate AltKey", Key.W, Key.W, Key.None)]
    [InlineData("Accelerate Key", Key.Up, Key.Up, Key.None)]
    [InlineData("Accelerate Key", Key.I, Key.I, Key.Up)]
    public void A_key_given_to_one_place_leaves_the_other(string cell, Key pressed, Key key, Key altKey)
    {
        Click(cell);
        Tap(pressed);
        Assert.Equal(new InputBinding(key, altKey, PadButton.RightTrigger), ControlCatalog.Accelerate.Current(runtime.Input));
    }

    [Fact]
    public void A_pad_works_the_panel_and_binds_only_pad_buttons_to_the_pad_place()
    {
        // Removing the device for a second frame releases the button, so that the next call counts
        // as a new press.
        void Pad(PadButton button)
        {
            var device = new HeldPad(button);
            runtime.Input.Device = device;
            runtime.Frame(1f / 60f);
            runtime.Input.Device = null;
            runtime.Frame(1f / 60f);
        }
        Pad(PadButton.DpadRight);
        Pad(PadButton.DpadRight);
        Pad(PadButton.South);
        Assert.Equal((ControlCatalog.Accelerate, BindingSlot.Pad), panel.Waiting);
        Tap(Key.I);
        Pad(PadButton.RightShoulder);
        Assert.Equal(new InputBinding(Key.W, Key.Up, PadButton.RightShoulder), ControlCatalog.Accelerate.Current(runtime.Input));

        // One step left is the alternative key. East gives up the wait, and North then empties
        // that place, so Up is gone.
        Pad(PadButton.DpadLeft);
        Pad(PadButton.South);
        Pad(PadButton.East);
        Assert.Null(panel.Waiting);
        Pad(PadButton.North);
        Assert.Equal(new InputBinding(Key.W, Pad: PadButton.RightShoulder), ControlCatalog.Accelerate.Current(runtime.Input));
    }

    [Fact]
    public void A_walking_direction_takes_keys_alone_and_walks_with_them_at_once()
    {
        Click("Tab On foot & rescue");
        var row = panel.Rows[1][0];
        Assert.Equal(ControlCatalog.WalkForward, row.Control);
        // The stick walks in the pad's column, and there is no place there to change.
        Assert.Equal(2, row.Cells.Count);
        var stick = runtime.Scenes.Active.Find("Canvas/ControlsPanel/Card/Page On foot & rescue/WalkForward Pad")!;
        Assert.Equal("Left stick ↑", stick.GetComponentInChildren<TextLabel>()!.Text);
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Equal((ControlCatalog.WalkForward, BindingSlot.AltKey), panel.Waiting);

        Tap(Key.I);
        // Holding the new key must move the axis at once, without closing the panel.
        runtime.Input.SetScriptedKey(Key.I, true);
        runtime.Frame(1f / 60f);
        Assert.Equal(new InputBinding(Key.W, Key.I), ControlCatalog.WalkForward.Current(runtime.Input));
        Assert.Equal(1f, runtime.Input.GetAxis("Vertical"));
    }

    private sealed class HeldPad(PadButton button) : IInputDevice
    {
        public void Poll(DeviceState state) => state.PadButtons[(int)button] = true;
    }
}
