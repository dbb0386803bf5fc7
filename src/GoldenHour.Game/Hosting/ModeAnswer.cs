namespace GoldenHour.Game.Hosting;

/// <summary>The answer a run gives whenever the control-mode choice is on screen: the control of that name.</summary>
public enum ModeAnswer { Buttons, Tilt, Wheel }
