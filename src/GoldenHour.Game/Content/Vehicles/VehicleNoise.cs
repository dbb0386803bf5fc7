using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Content;

/// <summary>
/// The sounds and tyre smoke every geared vehicle shares, synthesised once: the engine loop, the knock, the horn, the
/// boost's rush, and the squeal and roll of tyres on the street.
/// </summary>
internal static class VehicleNoise
{
    public static readonly AudioClip Engine = EngineSounds.Car();
    public static readonly AudioClip Crash = VehicleSounds.Thud();
    public static readonly AudioClip Horn = VehicleSounds.Horn();
    public static readonly AudioClip Boost = VehicleSounds.BoostLoop();
    private static readonly AudioClip Squeal = VehicleSounds.TyreSqueal();
    private static readonly AudioClip Roll = VehicleSounds.TyreRoll();

    public static readonly Template TyreSmoke = new("TyreSmoke", scene =>
    {
        var smoke = scene.CreateObject("TyreSmoke");
        smoke.AddComponent(new ParticleEmitter
        {
            EmissionRate = 25f, StartSpeed = 0.6f, Spread = 60f, Lifetime = 1.2f, StartSize = 0.35f, EndSizeScale = 3f, MaxParticles = 48,
            StartColor = new Color(0.8f, 0.8f, 0.8f, 0.5f), EndColor = new Color(0.8f, 0.8f, 0.8f, 0f), GravityFactor = -0.05f,
        });
        return smoke;
    });

    /// <summary>
    /// Where each wheel's skid and rolling sounds play, with no smoke of its own: for a vehicle that marks by the ground
    /// and raises the ground's smoke instead.
    /// </summary>
    public static readonly Template TyreSounds = new("TyreSounds", scene => scene.CreateObject("TyreSounds"));

    /// <summary>How the city's streets answer a wheel: a squeal when it skids, a roll otherwise, grey smoke.</summary>
    public static HitGround[] Street() =>
        [new HitGround { tag = "Untagged", brakeSound = Squeal, groundSound = Roll, brakeColor = new Color(0.75f, 0.75f, 0.75f, 0.5f) }];

    /// <summary>A sound source on the vehicle, heard in the world around it.</summary>
    public static AudioSource Sound(SceneObject vehicle, AudioClip clip, float volume, bool loop = false, bool playing = false) =>
        vehicle.AddComponent(new AudioSource { Clip = clip, Volume = volume, Loop = loop, PlayOnEnable = playing, SpatialBlend = 1f, MaxDistance = 60f });
}
