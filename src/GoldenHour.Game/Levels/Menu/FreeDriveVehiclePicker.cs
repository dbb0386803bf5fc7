using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The main panel's choice of what free drive puts the player in: each press takes the next vehicle, round again after
/// the last, and the button says which. The choice is kept in the preferences for the next run.
/// </summary>
public sealed class FreeDriveVehiclePicker : Component
{
    public const string PreferenceKey = "FreeDriveVehicle";

    public required TextLabel Label { get; init; }

    /// <summary>The vehicle the menu chose last time; a name the game does not know is one warning and the ambulance.</summary>
    public static FreeDriveVehicle Stored(Runtime runtime)
    {
        string name = runtime.Preferences.GetString(PreferenceKey);
        if (name.Length == 0) return FreeDriveVehicle.Ambulance;
        if (Enum.TryParse(name, out FreeDriveVehicle vehicle) && Enum.IsDefined(vehicle)) return vehicle;
        runtime.Log.Warning($"preferences: {PreferenceKey} {MessageText.Quote(name)} is no vehicle of free drive; the ambulance it is");
        return FreeDriveVehicle.Ambulance;
    }

    protected override void OnEnable() => Show();

    public void Next()
    {
        var all = Enum.GetValues<FreeDriveVehicle>();
        StaticVariables.FreeDriveVehicle = all[(Array.IndexOf(all, StaticVariables.FreeDriveVehicle) + 1) % all.Length];
        Runtime.Preferences.SetString(PreferenceKey, StaticVariables.FreeDriveVehicle.ToString());
        Show();
    }

    private void Show() => Label.Text = StaticVariables.FreeDriveVehicle.ToString();
}
