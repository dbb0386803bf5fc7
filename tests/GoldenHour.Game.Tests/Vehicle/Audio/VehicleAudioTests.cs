/*
 * Puts the equipped ambulance on a physics rig, moves it by pedals or by forced velocity, and
 * checks what its audio component then plays. Loops are read from the sources the component holds,
 * while one-shots are found by clip name among the sources the runtime is playing. Sound follows
 * the simulation, so a test steps the rig between changing the car and reading a loop. Each test
 * builds its own rig, but the class stays in the shared statics collection.
 */
using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Vehicle.Audio;

/// <summary>The ambulance's sound, equipped as the game equips it, on the plain ground of the vehicle rig.</summary>
[Collection(GameStatics.Name)]
public class VehicleAudioTests
{
    private static readonly GroundMaterial Grass = new() { physicMaterial = new PhysicsMaterial("grass"), grip = 0.7f, drag = 0.8f, surfaceType = SurfaceType.Soft };

    private sealed class AudioRig
    {
        public AudioRig(GroundMaterial? surface = null, Action<VehicleController>? tune = null)
        {
            Car = new VehicleRig(surface: surface, tune: tune);
            Audio = AmbulanceAudio.Equip(Car.Vehicle.SceneObject);
        }

        public VehicleRig Car { get; }
        public VehicleAudio Audio { get; }
        public Runtime Runtime => Car.Runtime;

        /// <summary>
        /// Looks through the van and its children afresh on each call, so the result is the
        /// sources' state at that moment; one-shots drop out because they don't loop.
        /// </summary>
        public AudioSource[] Loops => [.. Car.Vehicle.SceneObject.GetComponentsInChildren<AudioSource>().Where(s => s.Loop)];

        /// <summary>The one-shots of a clip playing now.</summary>
        public AudioSource[] Playing(string clip) => [.. Runtime.Audio.Playing.Where(s => s.Clip?.Name == clip && !s.Loop)];

        /// <summary>Steps, noting every one-shot of the clip that started on the way.</summary>
        public HashSet<AudioSource> Heard(string clip, double seconds, Action? beforeEachFrame = null)
        {
            // A set, so a shot that sounds through many frames counts once. A shot still sounding
            // from before the call is collected too, and callers comparing two windows have to
            // subtract it.
            var heard = new HashSet<AudioSource>();
            Runtime.Step(seconds, beforeEachFrame: () =>
            {
                beforeEachFrame?.Invoke();
                heard.UnionWith(Playing(clip));
            });
            // The callback looks before each frame, so shots started by the last frame are seen
            // only by this extra look.
            heard.UnionWith(Playing(clip));
            return heard;
        }
    }

    [Fact]
    public void At_rest_the_engine_idles_in_neutral_and_nothing_else_is_heard()
    {
        var rig = new AudioRig();
        rig.Car.Seconds(2f);

        var engine = rig.Audio.engine.audioSource!;
        Assert.Equal(0, rig.Audio.simulatedGear);
        Assert.Equal(600f, rig.Audio.simulatedEngineRpm, 0);
        Assert.True(engine.IsPlaying && engine.Loop);
        Assert.Equal(0.25f, engine.Pitch, 2);
        Assert.Equal(0.4f, engine.Volume, 2);
        // The transmission loop is left out along with the engine, so this claims nothing about
        // its volume at rest; the other loops may be running as long as they are inaudible.
        Assert.All(rig.Loops.Where(s => s != engine && s != rig.Audio.engineExtras.transmissionAudioSource), s => Assert.True(s.Volume < 0.01f, s.Name));
    }

    [Fact]
    public void Flat_out_the_engine_climbs_through_the_gears_and_drops_at_every_change()
    {
        var rig = new AudioRig();
        rig.Car.Seconds(0.5f);
        rig.Car.Drive(throttle: 1f);
        var trace = new List<(int Gear, float Rpm, float Pitch)>();
        // Sampled before each frame, so an entry holds what the frame before it left behind.
        rig.Runtime.Step(seconds: 20, beforeEachFrame: () =>
            trace.Add((rig.Audio.simulatedGear, rig.Audio.simulatedEngineRpm, rig.Audio.engine.audioSource!.Pitch)));

        var changes = Enumerable.Range(1, trace.Count - 1).Where(i => trace[i].Gear != trace[i - 1].Gear).ToArray();
        // Lists the gear left at each change and then the final one. This passes only if the box
        // goes up one gear at a time, never hunts back, and is in fourth after 20 seconds.
        Assert.Equal([0, 1, 2, 3, 4], changes.Select(i => trace[i - 1].Gear).Append(trace[^1].Gear));
        // Skips the change from neutral to first, where there are no high revs to fall from; the
        // three upshifts remain.
        foreach (int i in changes.Where(i => trace[i].Gear > 1))
        {
            // Revving near the top of the gear, then down by half within half a second.
            var before = trace[i - 1];
            // Thirty frames are the half second, at 60 frames a second. The last change must come
            // at least that long before the trace ends, or the index runs out of range.
            var after = trace[i + 30];
            Assert.True(before.Rpm > 4500f && after.Rpm < 3200f, $"gear {trace[i].Gear}: {before.Rpm} rpm before, {after.Rpm} after");
            Assert.True(after.Pitch < before.Pitch - 0.3f, $"gear {trace[i].Gear}: pitch {before.Pitch} before, {after.Pitch} after");
        }
    }

    [Fact]
    public void Rolling_backwards_is_reverse_and_the_engine_rises_with_the_speed()
    {
        var rig = new AudioRig();
        rig.Car.Seconds(0.5f);
        rig.Car.Drive(throttle: -1f);
        rig.Car.Seconds(1f);
        float slower = rig.Audio.simulatedEngineRpm;
        rig.Car.Seconds(2f);

        Assert.Equal(-1, rig.Audio.simulatedGear);
        // The floor of 700 lies above the 600 of idling, so the first reading already has to come
        // from the wheels turning.
        Assert.True(rig.Audio.simulatedEngineRpm > slower && slower > 700f, $"{slower} rpm, then {rig.Audio.simulatedEngineRpm}");
    }

    [Fact]
    public void Without_a_driven_wheel_the_engine_stays_silent()
    {
        var rig = new AudioRig(tune: vehicle =>
        {
            foreach (var wheel in vehicle.wheels) wheel.drive = false;
        });
        rig.Car.Drive(throttle: 1f);
        rig.Car.Seconds(1f);

        Assert.False(rig.Audio.engine.audioSource!.IsPlaying);
        // The transmission loop still runs, which shows that the engine alone is silent and not
        // the whole component.
        Assert.True(rig.Audio.engineExtras.transmissionAudioSource!.IsPlaying);
    }

    [Fact]
    public void Pausing_the_vehicle_silences_every_loop_and_lets_one_shots_play_out()
    {
        var rig = new AudioRig();
        rig.Car.Drive(throttle: 1f);
        rig.Car.Seconds(1f);
        // Started just before the pause, so that it is still sounding 0.1 seconds later; only the
        // vehicle is paused, and the runtime goes on stepping.
        rig.Audio.PlayImpact(rig.Car.Position, 8f, hard: true);

        rig.Car.Vehicle.paused = true;
        rig.Car.Seconds(0.1f);

        Assert.All(rig.Loops, s => Assert.False(s.IsPlaying, s.Name));
        Assert.Single(rig.Playing("crash"));
        rig.Car.Vehicle.paused = false;
        rig.Car.Seconds(0.1f);
        Assert.True(rig.Audio.engine.audioSource!.IsPlaying);
    }

    [Fact]
    public void Letting_go_of_the_throttle_at_high_revs_blows_off_once_and_not_again_for_two_seconds()
    {
        var rig = new AudioRig();
        rig.Audio.engineExtras.turboDumpMinRpm = 3000f;
        // Flat out in first gear, past the interval since the start, then the pedal let go at once.
        rig.Car.Drive(throttle: 1f);
        var early = rig.Heard("blow-off", 2.5);
        rig.Car.Drive(throttle: 0f);
        var released = rig.Heard("blow-off", 0.5);
        rig.Car.Drive(throttle: 1f);
        var again = rig.Heard("blow-off", 0.5);
        rig.Car.Drive(throttle: 0f);
        // The second release comes half a second after the first and is listened to for another
        // half, so this window closes about one second after the first blow-off, well inside the
        // two.
        var tooSoon = rig.Heard("blow-off", 0.5);

        Assert.Empty(early);
        var blowOff = Assert.Single(released);
        Assert.Equal((rig.Audio.engineExtras.turboDumpVolume, 1f, 1f, 0f), (blowOff.Volume, blowOff.Pitch, blowOff.SpatialBlend, blowOff.DopplerLevel));
        // The first blow-off may still be sounding in the later windows, so it is taken out and
        // only new sources count.
        Assert.Empty(again.Concat(tooSoon).Except(released));
    }

    [Fact]
    public void Four_wheels_sliding_on_asphalt_drive_the_skid_to_its_loudest_and_rolling_straight_lets_it_fall()
    {
        var rig = new AudioRig();
        rig.Car.Seconds(0.5f);
        var skid = rig.Audio.wheels.skidAudioSource!;
        // The velocity is set again before every frame, otherwise the tyres' grip would slow the
        // slide and the volume would fall short of its peak.
        rig.Runtime.Step(seconds: 0.3, beforeEachFrame: () => rig.Car.Body.Velocity = rig.Car.Vehicle.Transform.Right * 15f);

        Assert.True(skid.IsPlaying);
        Assert.Equal((0.75f, 0.8f), (MathF.Round(skid.Volume, 2), MathF.Round(skid.Pitch, 2)));

        rig.Runtime.Step(seconds: 1, beforeEachFrame: () => rig.Car.Body.Velocity = rig.Car.Vehicle.Transform.Forward * 15f);
        Assert.True(skid.Volume < 0.05f, $"skid volume {skid.Volume}");
    }

    [Fact]
    public void Rolling_over_grass_plays_the_offroad_loop_by_speed_and_no_skid_until_it_stops()
    {
        var rig = new AudioRig(Grass);
        rig.Car.Seconds(0.5f);
        var offroad = rig.Audio.wheels.offroadAudioSource!;
        rig.Runtime.Step(seconds: 0.5, beforeEachFrame: () => rig.Car.Body.Velocity = rig.Car.Vehicle.Transform.Forward * 10f);

        Assert.True(offroad.IsPlaying);
        Assert.InRange(offroad.Pitch, 1.2f, 1.6f);
        Assert.InRange(offroad.Volume, 0.4f, 0.5f);
        // The skid loop need only be inaudible here, whereas the offroad loop must really have
        // stopped once the van has braked to rest.
        Assert.True(rig.Audio.wheels.skidAudioSource!.Volume < 0.01f);

        rig.Car.Drive(brake: 1f);
        rig.Car.Seconds(5f);
        Assert.False(offroad.IsPlaying);
    }

    [Fact]
    public void Landing_knocks_each_wheel_but_being_set_down_at_the_start_does_not()
    {
        var rig = new AudioRig();
        // The wheels first take the van's weight during this second, and that contact must make no
        // knock.
        var settling = rig.Heard("bump", 1);
        rig.Car.Vehicle.Transform.Position += new Vector3(0f, 0.6f, 0f);
        // Awake and moving, or the parked van would rest in the air.
        rig.Car.Body.WakeUp();
        rig.Car.Body.Velocity = new Vector3(0f, -0.5f, 0f);
        var landing = rig.Heard("bump", 1);

        Assert.Empty(settling);
        // At least two knocks are asked for, since wheels may not all land hard enough, and up to
        // eight allowed, as a bounce can knock a wheel again.
        Assert.InRange(landing.Count, 2, 8);
        Assert.All(landing, b => Assert.InRange(b.Volume, 0.2f, 0.6f));
    }

    [Fact]
    public void Driving_into_a_wall_crashes_where_it_hit_and_the_sound_is_gone_when_it_has_played()
    {
        var rig = new AudioRig();
        var wall = rig.Runtime.Scene().CreateObject("Wall");
        // The wall is one metre thick, so its near face is at z = 11.5; the crash must be placed
        // between 9 and 12, around that face and not at the van's origin.
        wall.Transform.Position = new Vector3(0f, 1.5f, 12f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 3f, 1f) });
        rig.Car.Seconds(0.5f);
        rig.Car.Body.Velocity = rig.Car.Vehicle.Transform.Forward * 10f;

        Assert.True(rig.Runtime.StepUntil(() => rig.Playing("crash").Length > 0, 3));
        var crash = rig.Playing("crash").Single();
        Assert.Equal("One shot audio", crash.Name);
        Assert.InRange(crash.Transform.Position.Z, 9f, 12f);
        Assert.InRange(crash.Volume, 0.5f, 1.2f);
        // Pitch scales playing time: at 0.5 a one-second clip lasts two seconds. The extra 0.1
        // leaves a few frames for the object to be removed.
        rig.Runtime.Step(seconds: crash.Clip!.Length / crash.Pitch + 0.1);
        Assert.True(crash.SceneObject.IsRemoved);
    }

    /// <summary>
    /// In the crash rows the expected pitch is the volume less 0.4, and both rise by 0.273 between
    /// speeds 1 and 10. The last two rows differ only in the hard flag, which changes the clip and
    /// nothing else.
    /// </summary>
    [Theory]
    // speed, hard → clip heard (none below the impacts' least speed), volume and pitch before their random part
    [InlineData(0.05f, true, null, 0f, 0f)]
    [InlineData(1f, true, "crash", 0.727f, 0.327f)]
    [InlineData(10f, true, "crash", 1f, 0.6f)]
    [InlineData(10f, false, "crash-soft", 1f, 0.6f)]
    public void An_impact_is_louder_and_lower_the_harder_it_is_and_soft_where_it_gave(float speed, bool hard, string? clip, float volume, float pitch)
    {
        var rig = new AudioRig();
        rig.Runtime.Step();
        rig.Audio.PlayImpact(new Vector3(1f, 1f, 3f), speed, hard);

        // Takes every one-shot whatever its clip, so an impact that played both crash sounds would
        // fail.
        var shots = rig.Runtime.Audio.Playing.Where(s => !s.Loop).ToArray();
        if (clip is null)
        {
            Assert.Empty(shots);
            return;
        }
        var shot = Assert.Single(shots);
        Assert.Equal(clip, shot.Clip!.Name);
        Assert.Equal(new Vector3(1f, 1f, 3f), shot.Transform.Position);
        // The random part may shift either value by 0.2 at most, so at speed 1 the volume may be
        // anything from 0.527 to 0.927.
        Assert.InRange(shot.Volume, volume - 0.2f, volume + 0.2f);
        Assert.InRange(shot.Pitch, pitch - 0.2f, pitch + 0.2f);
    }

    [Fact]
    public void Wind_rises_with_speed_to_its_loudest_at_thirty_metres_a_second()
    {
        var rig = new AudioRig();
        rig.Car.Seconds(0.5f);
        rig.Runtime.Step(seconds: 0.2, beforeEachFrame: () => rig.Car.Body.Velocity = rig.Car.Vehicle.Transform.Forward * 30f);

        var wind = rig.Audio.wind.windAudioSource!;
        Assert.Equal((0.5f, 1f), (MathF.Round(wind.Volume, 2), MathF.Round(wind.Pitch, 2)));
    }

    [Fact]
    public void What_is_heard_draws_nothing_from_the_games_random_numbers()
    {
        var rig = new AudioRig();
        for (int i = 0; i < 5; i++) rig.Audio.PlayImpact(rig.Car.Position, 5f, hard: true);

        // A fresh source with seed 1 gives the first number of the sequence. The runtime's own
        // source matches only if nothing has drawn from it, although the five impacts each vary
        // their volume and pitch at random.
        Assert.Equal(new RandomSource(1).Value, rig.Runtime.Random.Value);
    }
}
