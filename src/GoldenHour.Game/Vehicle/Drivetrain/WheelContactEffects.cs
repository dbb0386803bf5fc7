using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// What each wheel raises from the ground it touches: dust while it rolls over loose ground, smoke and a squeal while
/// it skids, in the sound and colour of the surface. A wheel's effect is made on its first touch and kept.
/// </summary>
internal sealed class WheelContactEffects(SceneObject car, DrivetrainParticles particles, HitGround[] surfaces)
{
    private readonly SceneObject?[] effects = new SceneObject?[4];

    /// <summary>
    /// One physics step of the effect under a wheel on the ground, at its mesh's position; a skid under a
    /// <paramref name="rear"/> wheel, or under any wheel while the throttle brakes, sounds at <paramref name="skidVolume"/>.
    /// </summary>
    public void Show(int wheel, Vector3 at, WheelHit hit, float speed, bool brake, float accel, float dt, bool rear, float skidVolume)
    {
        if (particles.brakeParticleTemplate is not { } template) return;
        var effect = effects[wheel] ??= MakeEffect(template, at);
        var emitter = effect.GetComponent<ParticleEmitter>();
        var sound = effect.RequireComponent<AudioSource>();
        bool skidSound = (brake || MathF.Abs(hit.SidewaysSlip) > 0.5f) && speed > 1f;
        bool grounded = false;
        foreach (var surface in surfaces)
        {
            if (surface.tag != hit.Collider.SceneObject.Tag) continue;
            grounded = surface.grounded;
            if (skidSound) SetClip(sound, surface.brakeSound);
            else if (sound.Clip != surface.groundSound && !sound.IsPlaying) sound.Clip = surface.groundSound;
            if (emitter is not null) emitter.StartColor = surface.brakeColor;
        }

        if (grounded && speed > 5f && !brake) EffectOn(emitter, sound, 0.2f);
        else if ((brake || MathF.Abs(hit.SidewaysSlip) > 0.6f) && speed > 1f)
        {
            // A front wheel under the handbrake keeps whatever it was doing.
            if (accel < 0f || rear) EffectOn(emitter, sound, skidVolume);
        }
        else
        {
            emitter?.Stop();
            sound.Volume = GameMath.Lerp(sound.Volume, 0f, dt * 10f);
        }
    }

    /// <summary>A wheel in the air raises nothing.</summary>
    public void Lift(int wheel) => effects[wheel]?.GetComponent<ParticleEmitter>()?.Stop();

    private static void EffectOn(ParticleEmitter? emitter, AudioSource sound, float volume)
    {
        if (!sound.IsPlaying) sound.Play();
        if (emitter is { IsPlaying: false }) emitter.Play();
        sound.Volume = volume;
    }

    /// <summary>A new clip silences the old one at once; the effect starts the new one when it is due.</summary>
    private static void SetClip(AudioSource sound, AudioClip? clip)
    {
        if (sound.Clip == clip) return;
        sound.Stop();
        sound.Clip = clip;
    }

    private SceneObject MakeEffect(Template template, Vector3 at)
    {
        var effect = car.Scene.Instantiate(template, at, Quaternion.Identity, car);
        effect.Name = "WheelParticle";
        effect.AddComponent(new AudioSource { Volume = 0.2f, MaxDistance = 50f, SpatialBlend = 1f, DopplerLevel = 5f });
        return effect;
    }
}
