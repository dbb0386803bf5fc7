using GoldenHour.Engine;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// The player's driving settings, kept in the preferences under keys of the game's own: the unit speeds are shown in,
/// whether hard impacts shake the camera (players prone to motion sickness turn that off), and whether a level shows
/// the ghost of its best run. A stored value that is not one of the choices is left out with one warning line.
/// </summary>
public sealed class DrivingSettings : Component
{
    public const string SpeedUnitKey = "SpeedUnit", CameraShakeKey = "CameraShake", GhostKey = "Ghost";

    private SpeedUnit speedUnit = SpeedUnit.KilometresPerHour;
    private bool cameraShake = true;
    private bool ghost = true;

    /// <summary>Raised after any setting changed, and once the stored settings have been read.</summary>
    public event Action? Changed;

    public SpeedUnit SpeedUnit
    {
        get => speedUnit;
        set => Keep(ref speedUnit, value, SpeedUnitKey, value == SpeedUnit.MilesPerHour);
    }

    public bool CameraShake
    {
        get => cameraShake;
        set => Keep(ref cameraShake, value, CameraShakeKey, value);
    }

    public bool Ghost
    {
        get => ghost;
        set => Keep(ref ghost, value, GhostKey, value);
    }

    /// <summary>Takes a setting's new value, stores it as 1 or 0 under its key and says so.</summary>
    private void Keep<T>(ref T setting, T value, string key, bool one)
    {
        setting = value;
        Preferences.SetInt(key, one ? 1 : 0);
        Changed?.Invoke();
    }

    private PreferencesStore Preferences => Runtime.Preferences;

    protected override void OnCreate()
    {
        if (Choice(SpeedUnitKey) is { } unit) speedUnit = unit == 1 ? SpeedUnit.MilesPerHour : SpeedUnit.KilometresPerHour;
        if (Choice(CameraShakeKey) is { } shake) cameraShake = shake == 1;
        if (Choice(GhostKey) is { } shown) ghost = shown == 1;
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
