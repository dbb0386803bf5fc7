using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>A volume's row in the settings: its slider, the bar that fills to it, and the percentage beside it.</summary>
public sealed record VolumeControl(Slider Slider, Image Bar, TextLabel Percent);
