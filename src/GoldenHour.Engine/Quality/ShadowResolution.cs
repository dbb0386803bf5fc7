namespace GoldenHour.Engine.Quality;

/// <summary>Size class of the shadow map; see <see cref="QualityLevel.ShadowMapSize"/> for pixels.</summary>
public enum ShadowResolution { Low, Medium, High, VeryHigh }
