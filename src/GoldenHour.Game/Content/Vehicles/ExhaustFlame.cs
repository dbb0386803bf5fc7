using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>The boost flame of an exhaust pipe: blue at the pipe, burning out orange behind the car.</summary>
internal static class ExhaustFlame
{
    /// <summary>
    /// A flame at <paramref name="pipe"/> (vehicle space) blowing backwards, playing but idle until a boost raises its
    /// rate; <paramref name="size"/> scales a small car's flame up for a bigger engine.
    /// </summary>
    public static ParticleEmitter Add(SceneObject car, Vector3 pipe, float size = 1f)
    {
        var holder = car.CreateChild("Exhaust", pipe);
        holder.Transform.LocalRotation = GameMath.Euler(-90f, 0f, 0f);
        var flame = holder.AddComponent(new ParticleEmitter
        {
            EmissionRate = 0f, StartSpeed = 3f * size, Spread = 8f, Lifetime = 0.25f, StartSize = 0.15f * size, EndSizeScale = 0.3f, MaxParticles = 32,
            StartColor = new Color(0.5f, 0.7f, 1f, 0.9f), EndColor = new Color(1f, 0.5f, 0.2f, 0f),
        });
        flame.Play();
        return flame;
    }
}
