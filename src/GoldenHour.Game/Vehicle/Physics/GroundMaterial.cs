using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>How one surface grips and drags the tyres, with the hooks for its marks and dust.</summary>
public sealed class GroundMaterial
{
    public PhysicsMaterial? physicMaterial;
    public float grip = 1f;
    public float drag = 0.1f;
    public TireMarksRenderer? marksRenderer;
    public TireParticleEmitter? particleEmitter;
    public SurfaceType surfaceType = SurfaceType.Hard;
}
