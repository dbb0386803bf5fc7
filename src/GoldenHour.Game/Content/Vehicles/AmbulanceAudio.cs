using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Content;

/// <summary>
/// The ambulance's driving sounds, each from where it comes from on the van: the V8 and its turbo under the bonnet, the
/// gearbox under the floor, the tyres at the road, the scrapes along the body and the wind over the roof.
/// </summary>
public static class AmbulanceAudio
{
    // Synthesised once: every build of the level plays the same sounds.
    private static readonly AudioClip Engine = EngineSounds.Van(), Turbo = EngineSounds.Turbo(), BlowOff = EngineSounds.BlowOff(),
        Transmission = EngineSounds.Transmission(), Skid = RoadSounds.Skid(), Offroad = RoadSounds.Offroad(), HardScrape = RoadSounds.HardScrape(),
        SoftScrape = RoadSounds.SoftScrape(), Scratch = RoadSounds.Scratch(), Bump = RoadSounds.Bump(), Crash = RoadSounds.Crash(),
        SoftCrash = RoadSounds.SoftCrash(), Wind = RoadSounds.Wind();

    private static readonly Vector3 Bonnet = new(0f, 0.9f, 2.3f), Floor = new(0f, 0.4f, 0f), Road = new(0f, 0.1f, -0.4f),
        Body = new(0f, 1.2f, 0f), Roof = new(0f, 2.6f, 0.5f);

    public static VehicleAudio Equip(SceneObject car)
    {
        AudioSource Loop(string name, Vector3 at, AudioClip clip) =>
            car.CreateChild(name, at).AddComponent(new AudioSource { Clip = clip, Loop = true, Volume = 0f, SpatialBlend = 1f, MaxDistance = 90f });

        return car.AddComponent(new VehicleAudio
        {
            engine = new Brisk.Engine { audioSource = Loop("EngineSound", Bonnet, Engine) },
            engineExtras = new EngineExtras
            {
                // A whistle under the engine's note, not over it; the van's gears end short of the default's blow-off
                // speed, so it lets go from a little lower: at a shift from the top of a gear, or lifting off there.
                turboAudioSource = Loop("TurboSound", Bonnet, Turbo), turboMaxVolume = 0.35f, turboDumpClip = BlowOff, turboDumpMinRpm = 4600f,
                turboDumpVolume = 0.35f,
                transmissionAudioSource = Loop("TransmissionSound", Floor, Transmission),
            },
            wheels = new Wheels
            {
                skidAudioSource = Loop("SkidSound", Road, Skid), offroadAudioSource = Loop("OffroadSound", Road, Offroad), bumpAudioClip = Bump,
            },
            impacts = new Impacts { hardImpactAudioClip = Crash, softImpactAudioClip = SoftCrash },
            drags = new Drags
            {
                hardDragAudioSource = Loop("HardScrapeSound", Body, HardScrape), softDragAudioSource = Loop("SoftScrapeSound", Body, SoftScrape),
                scratchAudioClip = Scratch,
            },
            wind = new Brisk.Wind { windAudioSource = Loop("WindSound", Roof, Wind) },
        });
    }
}
