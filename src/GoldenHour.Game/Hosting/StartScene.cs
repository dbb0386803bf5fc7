namespace GoldenHour.Game.Hosting;

/// <summary>The scene a run opens with.</summary>
public enum StartScene { Splash, Menu, Level, AdTest }
