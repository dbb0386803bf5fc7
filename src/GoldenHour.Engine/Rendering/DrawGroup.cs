namespace GoldenHour.Engine.Rendering;

/// <summary>
/// What a renderer shows, for how far the quality draws it: the world itself out to the draw distance, or the detail in it
/// (cars, loose things), which a weaker machine stops drawing closer in.
/// </summary>
public enum DrawGroup { World, Traffic, Props }
