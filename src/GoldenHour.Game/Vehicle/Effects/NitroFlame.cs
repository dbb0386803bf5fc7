using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// The boost's flame at the exhaust: it flares up at once while <see cref="nitro"/> pushes and dies down over a
/// quarter of a second after, feeding its particle flames and stretching its glowing jet with a flicker.
/// </summary>
public sealed class NitroFlame : Component
{
    private const float DieDownSeconds = 0.25f;

    public VehicleNitro nitro = null!;
    public ParticleEmitter[] flames = [];
    /// <summary>Particles a second at full flame.</summary>
    public float flameRate = 60f;
    /// <summary>A jet pointing back along its local z, shown and stretched with the flame; optional.</summary>
    public SceneObject? glow;

    /// <summary>0 while out, 1 at full flame.</summary>
    public float Strength { get; private set; }

    protected override void OnEnable() => Show();

    protected override void FrameTick()
    {
        Strength = nitro.Pushing ? 1f : GameMath.MoveTowards(Strength, 0f, Time.DeltaTime / DieDownSeconds);
        Show();
    }

    private void Show()
    {
        foreach (var flame in flames) flame.EmissionRate = flameRate * Strength;
        if (glow is null) return;
        glow.SetActive(Strength > 0f);
        if (Strength <= 0f) return;
        float flicker = 0.85f + 0.15f * MathF.Sin((float)Time.GameTime * 53f);
        glow.Transform.LocalScale = new System.Numerics.Vector3(Strength, Strength, Strength * flicker);
    }
}
