namespace GoldenHour.Engine.Cutscenes;

/// <summary>A line of caption text shown from <see cref="Start"/> to <see cref="End"/> seconds.</summary>
public readonly record struct CaptionCue(double Start, double End, string Text);
