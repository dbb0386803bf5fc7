using GoldenHour.Engine.Storage;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Ghosts;

/// <summary>Whether a level shows the ghost of its best run: the preference "Ghost", 1 (the default) or 0.</summary>
public static class GhostSetting
{
    public const string Key = "Ghost";

    public static bool Shown(PreferencesStore preferences) => StoredValues.Whole(preferences, Key, 0, 1) != 0;

    public static void Set(PreferencesStore preferences, bool shown) => preferences.SetInt(Key, shown ? 1 : 0);
}
