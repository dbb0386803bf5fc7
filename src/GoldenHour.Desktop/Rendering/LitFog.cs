namespace GoldenHour.Desktop.Rendering;

/// <summary>Where a lit shader works out the fog: not at all (maps), at the vertices, or at every pixel.</summary>
internal enum LitFog { None, PerVertex, PerPixel }
