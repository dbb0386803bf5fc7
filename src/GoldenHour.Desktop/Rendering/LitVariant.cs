namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The compiled forms of the lit shader. A software driver runs both sides of a branch on a uniform, so each kind of
/// view gets a shader with only the code it needs: maps no fog and no shadows, the main view the shadow it draws.
/// </summary>
internal enum LitVariant { Map, Unshadowed, HardShadows, SoftShadows }
