namespace GoldenHour.Game.Levels;

/// <summary>
/// The three ways to drive a player chooses between — the on-screen buttons, tilt and the steering wheel — named as
/// the control-mode panel names its buttons.
/// </summary>
public enum DrivingControls { Buttons, Tilt, Wheel }
