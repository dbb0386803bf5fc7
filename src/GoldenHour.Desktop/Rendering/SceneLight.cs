using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>The light of a scene for one frame: its sun, a sky-and-ground ambient, and its fog.</summary>
internal readonly record struct SceneLight(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 FogColor, float FogStart, float FogEnd)
{
    // Seen when a scene has no sun: late-afternoon light from behind the right shoulder.
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    public static SceneLight Of(Light? sun, SceneLighting? lighting)
    {
        lighting ??= new SceneLighting();
        Vector3 direction = sun is null ? DefaultSunDirection : Vector3.Normalize(sun.Transform.Forward);
        Color sunColor = sun is null ? new Light().Color : sun.Color * sun.Intensity;
        if (sun is { Enabled: false }) sunColor = Color.Black;
        Vector3 ambient = Rgb(lighting.Ambient);
        // Light from the sky above, a dimmer warm bounce from the ground below: faces of a box read apart.
        return new SceneLight(direction, Rgb(sunColor), ambient * 1.15f, ambient * new Vector3(0.72f, 0.66f, 0.58f),
            Rgb(lighting.FogColor), lighting.FogStart, lighting.FogEnd);
    }

    /// <summary>
    /// The light with its fog full by <paramref name="distance"/> at the latest (a view that ends there). The fog still
    /// starts where it did, so what is near looks as clear as ever, unless that leaves it less than half the way to thicken.
    /// </summary>
    public SceneLight FoggedBy(float distance)
    {
        if (FogEnd <= distance) return this;
        return this with { FogStart = MathF.Min(FogStart, distance / 2f), FogEnd = distance };
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
