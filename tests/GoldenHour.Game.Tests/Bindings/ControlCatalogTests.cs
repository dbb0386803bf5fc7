/*
 * Checks the catalogue of controls against the rule for clashes: one key may serve two controls
 * only if they never work at the same time. Both tests ask BindingConflicts about a control and a
 * slot on a fresh runtime, first with the default bindings and then with one control rebound
 * through its input. The answer is the label of the clashing control, or null.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Bindings;

namespace GoldenHour.Game.Tests.Bindings;

public class ControlCatalogTests
{
    [Fact]
    public void Out_of_the_box_no_key_or_pad_button_works_two_controls_at_the_same_time()
    {
        var input = new Runtime().Input;
        // Each control is tried in each slot, and a clash becomes a line of text, so a failure
        // names the control, the slot and the other party.
        var clashes = from control in ControlCatalog.All
                      from slot in Enum.GetValues<BindingSlot>()
                      let other = BindingConflicts.With(control, slot, input)
                      where other is not null
                      select $"{control.Name} {slot} / {other}";
        Assert.Empty(clashes);
        // Names must be unique because a chosen binding is filed under the control's name; two
        // controls sharing one would share their keys.
        Assert.Equal(ControlCatalog.All.Count, ControlCatalog.All.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// Each row gives the control, its new binding, the slot asked about and the label expected
    /// back. Only that slot is judged: Siren on Q with a right trigger clashes when Pad is asked
    /// about. Siren on Space alone gives null for AltKey, as that slot is empty.
    /// </summary>
    public static TheoryData<ControlDefinition, InputBinding, BindingSlot, string?> Choices => new()
    {
        { ControlCatalog.Siren, new(Key.W), BindingSlot.Key, "Accelerate" },
        { ControlCatalog.Siren, new(Key.Q, Pad: PadButton.RightTrigger), BindingSlot.Pad, "Accelerate" },
        { ControlCatalog.Handbrake, new(Key.Space, Key.Escape), BindingSlot.AltKey, "Pause" },
        // Situations shared only in part still clash: jumping works at the door, where F gets in.
        { ControlCatalog.Jump, new(Key.F), BindingSlot.Key, "Get in" },
        { ControlCatalog.LevelComplete, new(Key.F), BindingSlot.Key, "Get out" },
        { ControlCatalog.Next, new(Key.R), BindingSlot.Key, "Restart / play again" },
        { ControlCatalog.Skip, new(Key.Escape), BindingSlot.Key, "Pause" },
        // Keys the game reads for itself clash as well.
        { ControlCatalog.Jump, new(Key.Space, Key.Up), BindingSlot.AltKey, "Walk forward" },
        { ControlCatalog.WalkForward, new(Key.C), BindingSlot.Key, "Crouch" },
        { ControlCatalog.Siren, new(Key.Enter), BindingSlot.Key, "Put back on its wheels" },
        // The walking keys pan the map.
        { ControlCatalog.CloseMap, new(Key.Escape, Key.D), BindingSlot.AltKey, "Walk right" },
        { ControlCatalog.WalkBack, new(Key.Plus), BindingSlot.Key, "Zoom in" },
        { ControlCatalog.Boost, new(Key.N), BindingSlot.Key, "Nitro" },
        { ControlCatalog.Boost, new(Key.LeftShift, Key.Enter), BindingSlot.AltKey, "Put back on its wheels" },
        { ControlCatalog.Camera, new(Key.C), BindingSlot.Key, null },
        // Never on screen together.
        { ControlCatalog.GetIn, new(Key.E), BindingSlot.Key, null },
        { ControlCatalog.Retry, new(Key.R), BindingSlot.Key, null },
        { ControlCatalog.WalkForward, new(Key.I, Key.Space), BindingSlot.Key, null },
        { ControlCatalog.Siren, new(Key.Space), BindingSlot.AltKey, null },
        { ControlCatalog.Siren, new(Key.Q, Pad: PadButton.South), BindingSlot.Key, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_key_chosen_for_one_control_clashes_with_another_only_where_both_work(ControlDefinition control, InputBinding chosen,
        BindingSlot slot, string? clashesWith)
    {
        var input = new Runtime().Input;
        // The choice goes straight into this runtime's input and not through the store, so no
        // preferences are written.
        input.Bindings.Choose(control.Name, chosen);
        // The expected label may belong to no catalogue entry, or be null; the check from the
        // other side is then skipped. Otherwise the other control must report this one in at least
        // one of its slots, whichever holds the shared key.
        Assert.Equal(clashesWith, BindingConflicts.With(control, slot, input));
        // Both ends show it.
        if (ControlCatalog.All.FirstOrDefault(c => c.Label == clashesWith) is { } other)
            Assert.Contains(Enum.GetValues<BindingSlot>(), s => BindingConflicts.With(other, s, input) == control.Label);
    }
}
