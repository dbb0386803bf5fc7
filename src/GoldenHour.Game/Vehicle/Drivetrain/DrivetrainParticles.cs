using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>The per-wheel contact effect (made on a wheel's first touch of the ground, if set) and the boost's two emitters.</summary>
public abstract class DrivetrainParticles
{
    public Template? brakeParticleTemplate;
    public ParticleEmitter shiftParticle1 = null!;
    public ParticleEmitter shiftParticle2 = null!;
}
