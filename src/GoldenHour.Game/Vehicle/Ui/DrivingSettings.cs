using GoldenHour.Engine;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// The player's driving settings, kept in the preferences under keys of the game's own: the unit speeds are shown in,
/// whether hard impacts shake the camera (players prone to motion sickness turn that off), whether a level shows the
/// ghost of its best run, when the on-screen controls show, and whether traffic gives way to the siren. A stored value that is not one of the choices is left out
/// with one warning line.
/// </summary>
public sealed class DrivingSettings : Component
{
    public const string SpeedUnitKey = "SpeedUnit", CameraShakeKey = "CameraShake", GhostKey = "Ghost", TouchControlsKey = "TouchControls",
        TrafficGivesWayKey = "TrafficGivesWay";

    private SpeedUnit speedUnit = SpeedUnit.KilometresPerHour;
    private bool cameraShake = true;
    private bool ghost = true;
    private bool trafficGivesWay = true;
    private TouchControlsShown touchControls = TouchControlsShown.Auto;

    /// <summary>Raised after any setting changed, and once the stored settings have been read.</summary>
    public event Action? Changed;

    public SpeedUnit SpeedUnit
    {
        get => speedUnit;
        set => Keep(ref speedUnit, value, SpeedUnitKey, value == SpeedUnit.MilesPerHour ? 1 : 0);
    }

    public bool CameraShake
    {
        get => cameraShake;
        set => Keep(ref cameraShake, value, CameraShakeKey, value ? 1 : 0);
    }

    /// <summary>Cars ahead of the ambulance pull over while its siren sounds.</summary>
    public bool TrafficGivesWay
    {
        get => trafficGivesWay;
        set => Keep(ref trafficGivesWay, value, TrafficGivesWayKey, value ? 1 : 0);
    }

    public bool Ghost
    {
        get => ghost;
        set => Keep(ref ghost, value, GhostKey, value ? 1 : 0);
    }

    public TouchControlsShown TouchControls
    {
        get => touchControls;
        set => Keep(ref touchControls, value, TouchControlsKey, (int)value);
    }

    /// <summary>Takes a setting's new value, stores it under its key as the number given and says so.</summary>
    private void Keep<T>(ref T setting, T value, string key, int stored)
    {
        setting = value;
        Preferences.SetInt(key, stored);
        Changed?.Invoke();
    }

    private PreferencesStore Preferences => Runtime.Preferences;

    protected override void OnCreate()
    {
        if (Choice(SpeedUnitKey, 1) is { } unit) speedUnit = unit == 1 ? SpeedUnit.MilesPerHour : SpeedUnit.KilometresPerHour;
        if (Choice(CameraShakeKey, 1) is { } shake) cameraShake = shake == 1;
        if (Choice(GhostKey, 1) is { } shown) ghost = shown == 1;
        if (Choice(TrafficGivesWayKey, 1) is { } givesWay) trafficGivesWay = givesWay == 1;
        if (Choice(TouchControlsKey, (int)TouchControlsShown.Never) is { } controls) touchControls = (TouchControlsShown)controls;
        Changed?.Invoke();
    }

    /// <summary>A stored 0 to <paramref name="last"/>; none when the key is absent or holds something else.</summary>
    private int? Choice(string key, int last)
    {
        if (!Preferences.HasKey(key)) return null;
        int value = Preferences.GetInt(key, -1);
        if (value >= 0 && value <= last) return value;
        Runtime.Log.Warning($"preferences: \"{key}\" is not {(last == 1 ? "0 or 1" : $"0 to {last}")}; it is left out");
        return null;
    }
}
