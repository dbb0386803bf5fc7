namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// When the on-screen pedals, steering and walking controls show: while the pointer works them (fading after a few
/// seconds of keys or pad), all the time, or never. Stored as its number.
/// </summary>
public enum TouchControlsShown { Auto, Always, Never }
