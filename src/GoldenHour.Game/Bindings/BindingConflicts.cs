using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Bindings;

/// <summary>Keys and pad buttons bound to two controls that work in the same situation, where one press would work both.</summary>
public static class BindingConflicts
{
    /// <summary>
    /// How the panel names the first other control, or fixed key, that the key or pad button in <paramref name="slot"/>
    /// also works in a situation they share; else null.
    /// </summary>
    public static string? With(ControlDefinition control, BindingSlot slot, InputSystem input)
    {
        var binding = control.Current(input);
        var key = slot switch
        {
            BindingSlot.Key => binding.Key,
            BindingSlot.AltKey => binding.AltKey,
            _ => Key.None,
        };
        foreach (var other in ControlCatalog.All)
        {
            if (other == control || (other.Screens & control.Screens) == 0) continue;
            var theirs = other.Current(input);
            if (slot == BindingSlot.Pad ? binding.Pad is { } pad && theirs.Uses(pad) : theirs.Uses(key)) return other.Label;
        }
        foreach (var page in ControlCatalog.Pages)
            foreach (var fixedKeys in page.Fixed)
                if ((fixedKeys.Screens & control.Screens) != 0 && key != Key.None && fixedKeys.Keys.Contains(key)) return fixedKeys.Label;
        return null;
    }
}
