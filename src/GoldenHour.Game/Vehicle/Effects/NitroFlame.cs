using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// The boost's flame at the exhaust: it flares up at once while <see cref="Nitro"/> pushes and dies down over a
/// quarter of a second after, feeding its particle flames and stretching its glowing jet with a flicker.
/// </summary>
public sealed class NitroFlame : Component
{
    private const float DieDownSeconds = 0.25f;
    /// <summary>Particles a second from each flame at full strength.</summary>
    private const float FlameRate = 60f;

    public required VehicleNitro Nitro { get; init; }
    public ParticleEmitter[] Flames { get; init; } = [];
    /// <summary>A jet pointing back along its local z, shown and stretched with the flame.</summary>
    public required SceneObject Glow { get; init; }

    /// <summary>0 while out, 1 at full flame.</summary>
    public float Strength { get; private set; }

    protected override void OnEnable() => Show();

    protected override void FrameTick()
    {
        Strength = Nitro.Pushing ? 1f : GameMath.MoveTowards(Strength, 0f, Time.DeltaTime / DieDownSeconds);
        Show();
    }

    private void Show()
    {
        foreach (var flame in Flames) flame.EmissionRate = FlameRate * Strength;
        Glow.SetActive(Strength > 0f);
        if (Strength <= 0f) return;
        float flicker = 0.85f + 0.15f * MathF.Sin((float)Time.GameTime * 53f);
        Glow.Transform.LocalScale = new System.Numerics.Vector3(Strength, Strength, Strength * flicker);
    }
}
