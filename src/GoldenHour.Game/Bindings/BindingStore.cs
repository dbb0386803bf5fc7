using System.Text.Json.Nodes;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Bindings;

/// <summary>
/// The player's bindings in the preferences, under "Bindings": an object from control name to the list of its key names
/// and pad button (["W", "Up", "PadRightTrigger"]), holding only the controls changed from their defaults. A list is the
/// control's whole binding: an empty one leaves it to the mouse. What cannot be read is said once, and left at its default.
/// </summary>
public static class BindingStore
{
    public const string PreferenceKey = "Bindings";

    /// <summary>Replaces the runtime's bindings with those in its preferences.</summary>
    public static void Load(Runtime runtime)
    {
        var (table, log) = (runtime.Input.Bindings, runtime.Log);
        table.ForgetAll();
        if (!runtime.Preferences.HasKey(PreferenceKey)) return;
        if (runtime.Preferences.GetObject(PreferenceKey) is not { } stored)
        {
            log.Warning($"preferences: \"{PreferenceKey}\" is not an object of control names and key lists; "
                + "every control keeps its default keys");
            return;
        }
        foreach (var (name, value) in stored)
        {
            if (ControlCatalog.Find(name) is not { } control)
            {
                log.Warning($"preferences: \"{PreferenceKey}\" names no control {MessageText.Quote(name)}; it is left out");
                continue;
            }
            if (Read(value, control, out var binding) is { } problem)
                log.Warning($"preferences: the binding of {name} {problem}; "
                    + $"it keeps its default keys ({string.Join(", ", Names(control.Default))})");
            else table.Choose(name, binding);
        }
    }

    /// <summary>Gives a control a new binding (its default forgets the choice) and saves the preferences at once.</summary>
    public static void Change(Runtime runtime, ControlDefinition control, InputBinding binding)
    {
        // A lone key is the first, as it reads back from the list.
        if (binding.Key == Key.None) binding = binding with { Key = binding.AltKey, AltKey = Key.None };
        if (binding == control.Default) runtime.Input.Bindings.Forget(control.Name);
        else runtime.Input.Bindings.Choose(control.Name, binding);
        Save(runtime);
    }

    public static void ResetAll(Runtime runtime)
    {
        runtime.Input.Bindings.ForgetAll();
        Save(runtime);
    }

    private static void Save(Runtime runtime)
    {
        var stored = new JsonObject();
        foreach (var control in ControlCatalog.All)
            if (runtime.Input.Bindings.Chosen.TryGetValue(control.Name, out var binding))
                stored[control.Name] = new JsonArray([.. Names(binding).Select(n => (JsonNode)n)]);
        if (stored.Count > 0) runtime.Preferences.SetObject(PreferenceKey, stored);
        else runtime.Preferences.DeleteKey(PreferenceKey);
        runtime.Preferences.Save();
    }

    /// <summary>The binding a stored list names, or what is wrong with it.</summary>
    private static string? Read(JsonNode? value, ControlDefinition control, out InputBinding binding)
    {
        binding = default;
        if (value is not JsonArray list) return "is not a list of key names";
        var keys = new List<Key>();
        PadButton? pad = null;
        foreach (var item in list)
        {
            if (item is not JsonValue v || !v.TryGetValue(out string? name)) return "is not a list of key names";
            if (InputNames.TryKey(name, out var key))
            {
                if (!keys.Contains(key)) keys.Add(key);
            }
            else if (InputNames.TryPad(name, out var button))
            {
                if (control.Stick is not null) return "names a pad button, where the pad's stick works it";
                if (pad is not null && pad != button) return "names more than one pad button";
                pad = button;
            }
            else return $"names the unknown key {MessageText.Quote(name)}";
        }
        if (keys.Count > 2) return "names more than two keys";
        binding = new InputBinding(keys.ElementAtOrDefault(0), keys.ElementAtOrDefault(1), pad);
        return null;
    }

    private static IEnumerable<string> Names(InputBinding binding)
    {
        if (binding.Key != Key.None) yield return InputNames.Of(binding.Key);
        if (binding.AltKey != Key.None) yield return InputNames.Of(binding.AltKey);
        if (binding.Pad is { } pad) yield return InputNames.Of(pad);
    }
}
