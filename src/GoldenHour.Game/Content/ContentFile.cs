namespace GoldenHour.Game.Content;

/// <summary>A content file: where it is read from, and the name messages call it by ("mycity/city.json").</summary>
public readonly record struct ContentFile(string Path, string Name);
