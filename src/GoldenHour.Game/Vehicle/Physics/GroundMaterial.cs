using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace Brisk;

/// <summary>How one surface grips and drags the tyres, with the hooks for its marks and dust.</summary>
public sealed class GroundMaterial
{
    public PhysicsMaterial? physicMaterial;
    public float grip = 1f;
    public float drag = 0.1f;
    public LineRenderer? marksRenderer;
    public ParticleEmitter? particleEmitter;
    public SurfaceType surfaceType = SurfaceType.Hard;
}
