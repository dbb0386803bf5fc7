using System.Globalization;
using GoldenHour.Engine;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Profile;

/// <summary>
/// Reads the game's own preference values, each only within what it may be. A value out of range, or not a number
/// (a hand-edited file), counts as absent; given a log, it says so in one line.
/// </summary>
internal static class StoredValues
{
    public static float? Number(PreferencesStore preferences, string key, float min, float max, Log? log = null)
    {
        if (!preferences.HasKey(key)) return null;
        float value = preferences.GetFloat(key, float.NaN);
        if (value >= min && value <= max) return value;
        log?.Warning($"preferences: \"{key}\" is not a number from {Text(min)} to {Text(max)}; it is left out");
        return null;
    }

    public static int? Whole(PreferencesStore preferences, string key, int min, int max, Log? log = null)
    {
        if (!preferences.HasKey(key)) return null;
        int value = preferences.GetInt(key, int.MinValue);
        if (value >= min && value <= max && value != int.MinValue) return value;
        log?.Warning($"preferences: \"{key}\" is not a whole number from {min} to {max}; it is left out");
        return null;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
