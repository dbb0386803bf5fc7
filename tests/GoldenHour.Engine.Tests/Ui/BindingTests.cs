/*
 * Checks which keys and pad buttons work a button once a player's choice, looked up by
 * BindingName, can replace its declared ones. Input goes through the fake device and takes effect
 * when a frame runs, and the button's callbacks append to the events list that the tests compare.
 * The test framework makes a new instance for each test, so the runtime, choices and events start
 * fresh.
 */
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

/// <summary>Buttons worked by the binding a player chose for them in place of the keys they were declared with.</summary>
public class BindingTests
{
    private readonly InterfaceFixture f = new();
    private readonly List<string> events = [];

    private Button Gas()
    {
        var gas = f.Button(f.Canvas(), "gas", 0, 0, Key.W, events);
        gas.AltKey = Key.Up;
        gas.PadButton = PadButton.RightTrigger;
        gas.BindingName = "Accelerate";
        return gas;
    }

    /// <summary>
    /// Each Press runs a frame, so the key is down for one frame and up in the next. Both changes
    /// inside a single frame would leave nothing to see.
    /// </summary>
    private void Tap(Key key)
    {
        f.Press(key, down: true);
        f.Press(key, down: false);
    }

    [Fact]
    public void A_chosen_binding_takes_the_place_of_the_declared_keys_and_hint_until_it_is_forgotten()
    {
        var gas = Gas();
        f.Runtime.Input.Bindings.Choose("Accelerate", new InputBinding(Key.I, Pad: PadButton.South));

        // Every declared way in is tried, the key, the alternative key and the pad button, since
        // the choice replaces them all rather than adding to them.
        Tap(Key.W);
        Tap(Key.Up);
        f.Input.PadHeld.Add(PadButton.RightTrigger);
        f.Runtime.Step();
        f.Input.PadHeld.Clear();
        f.Runtime.Step();
        Assert.Empty(events);
        Assert.Equal("I", gas.KeyHint);

        Tap(Key.I);
        f.Input.PadHeld.Add(PadButton.South);
        f.Runtime.Step();
        // The last entry has no matching up because the pad button is still held at this point.
        Assert.Equal(["gas.down", "gas.up", "gas.click", "gas.down"], events);
        // Letting go before the list is cleared keeps this up and click out of the next
        // comparison.
        f.Input.PadHeld.Clear();
        f.Runtime.Step();

        events.Clear();
        f.Runtime.Input.Bindings.Forget("Accelerate");
        Tap(Key.W);
        Assert.Equal(["gas.down", "gas.up", "gas.click"], events);
        Assert.Equal("W", gas.KeyHint);
    }

    [Fact]
    public void A_button_without_a_binding_name_keeps_its_declared_keys_whatever_is_chosen()
    {
        // The object's own name equals the chosen binding's name, but BindingName is left unset,
        // which shows that the object's name is not used for the lookup.
        f.Button(f.Canvas(), "Accelerate", 0, 0, Key.W, events);
        f.Runtime.Input.Bindings.Choose("Accelerate", new InputBinding(Key.I));
        Tap(Key.W);
        Assert.Equal(["Accelerate.down", "Accelerate.up", "Accelerate.click"], events);
    }

    [Theory]
    [InlineData(Key.None, Key.None, null, null)]
    [InlineData(Key.None, Key.Left, null, "←")]
    [InlineData(Key.None, Key.None, PadButton.RightTrigger, "RT")]
    [InlineData(Key.Escape, Key.M, PadButton.Select, "Esc")]
    [InlineData(Key.Alpha1, Key.None, null, "1")]
    public void The_hint_is_the_first_key_or_else_the_pad_button(Key key, Key alt, PadButton? pad, string? hint) =>
        Assert.Equal(hint, KeyCaps.Hint(new InputBinding(key, alt, pad)));

    [Fact]
    public void While_bindings_are_suspended_no_key_or_pad_button_works_a_control()
    {
        Gas();
        f.Runtime.Ui.BindingsSuspended = true;
        Tap(Key.W);
        f.Input.PadHeld.Add(PadButton.RightTrigger);
        f.Runtime.Step();
        // The pad button is let go before suspension ends, so the extra frames would reveal a
        // press that had been stored up and delivered late.
        f.Input.PadHeld.Clear();
        f.Runtime.Ui.BindingsSuspended = false;
        f.Runtime.Step(3);
        Assert.Empty(events);

        Tap(Key.W);
        Assert.Equal(["gas.down", "gas.up", "gas.click"], events);
    }
}
