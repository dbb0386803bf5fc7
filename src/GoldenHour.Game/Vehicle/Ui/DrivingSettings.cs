using GoldenHour.Engine;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// The player's driving settings, kept in the preferences under keys of the game's own: the unit speeds are shown in,
/// whether hard impacts shake the camera (players prone to motion sickness turn that off), and whether traffic gives
/// way to the siren. A stored value that is not one of the choices is left out with one warning line.
/// </summary>
public sealed class DrivingSettings : Component
{
    public const string SpeedUnitKey = "SpeedUnit", CameraShakeKey = "CameraShake", TrafficGivesWayKey = "TrafficGivesWay";

    private SpeedUnit speedUnit = SpeedUnit.KilometresPerHour;
    private bool cameraShake = true;
    private bool trafficGivesWay = true;

    /// <summary>Raised after either setting changed, and once the stored settings have been read.</summary>
    public event Action? Changed;

    public SpeedUnit SpeedUnit
    {
        get => speedUnit;
        set
        {
            speedUnit = value;
            Preferences.SetInt(SpeedUnitKey, value == SpeedUnit.MilesPerHour ? 1 : 0);
            Changed?.Invoke();
        }
    }

    public bool CameraShake
    {
        get => cameraShake;
        set
        {
            cameraShake = value;
            Preferences.SetInt(CameraShakeKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    /// <summary>Cars ahead of the ambulance pull over while its siren sounds.</summary>
    public bool TrafficGivesWay
    {
        get => trafficGivesWay;
        set
        {
            trafficGivesWay = value;
            Preferences.SetInt(TrafficGivesWayKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    private PreferencesStore Preferences => Runtime.Preferences;

    protected override void OnCreate()
    {
        if (Choice(SpeedUnitKey) is { } unit) speedUnit = unit == 1 ? SpeedUnit.MilesPerHour : SpeedUnit.KilometresPerHour;
        if (Choice(CameraShakeKey) is { } shake) cameraShake = shake == 1;
        if (Choice(TrafficGivesWayKey) is { } givesWay) trafficGivesWay = givesWay == 1;
        Changed?.Invoke();
    }

    /// <summary>A stored 0 or 1; none when the key is absent or holds something else.</summary>
    private int? Choice(string key)
    {
        if (!Preferences.HasKey(key)) return null;
        int value = Preferences.GetInt(key, -1);
        if (value is 0 or 1) return value;
        Runtime.Log.Warning($"preferences: \"{key}\" is not 0 or 1; it is left out");
        return null;
    }
}
