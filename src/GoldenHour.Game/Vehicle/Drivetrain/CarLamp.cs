using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// One of a car's switched lamps: a glowing mesh, shown while the lamp is enabled, whose glow follows the intensity up
/// to full brightness at <see cref="FullIntensity"/>, so the lamp fades in and out rather than blinking.
/// </summary>
public sealed class CarLamp(SceneObject lamp, Material glow)
{
    public const float FullIntensity = 8f;

    private readonly Color lit = glow.Color;
    private float intensity;

    public float Intensity
    {
        get => intensity;
        set
        {
            intensity = value;
            glow.Color = lit * GameMath.Clamp01(value / FullIntensity);
        }
    }

    public bool Enabled
    {
        get => lamp.ActiveSelf;
        set => lamp.SetActive(value);
    }
}
