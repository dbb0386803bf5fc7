using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Bindings;

/// <summary>Keys and pad buttons bound to two controls that work in the same situation, where one press would work both.</summary>
public static class BindingConflicts
{
    /// <summary>
    /// The first other control that the key or pad button in <paramref name="slot"/> also works, in a situation they share;
    /// else null.
    /// </summary>
    public static ControlDefinition? With(ControlDefinition control, BindingSlot slot, InputSystem input)
    {
        var binding = control.Current(input);
        foreach (var other in ControlCatalog.All)
        {
            if (other == control || (other.Screens & control.Screens) == 0) continue;
            var theirs = other.Current(input);
            bool shared = slot switch
            {
                BindingSlot.Key => theirs.Uses(binding.Key),
                BindingSlot.AltKey => theirs.Uses(binding.AltKey),
                _ => binding.Pad is { } pad && theirs.Uses(pad),
            };
            if (shared) return other;
        }
        return null;
    }
}
