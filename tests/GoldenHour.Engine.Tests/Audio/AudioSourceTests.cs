/*
 * Tests how AudioSource and the runtime's Audio system drive sound voices, using fakes that record
 * the last volume, pitch and pan instead of making sound. Setup puts a source with a silent
 * half-second clip into a scene; a test then plays it, steps the runtime at 60 frames a second and
 * reads the voices in the order they were started. Spatial tests add a listener and move the
 * source around it.
 */
using System.Numerics;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Counts as playing from creation until Stop. It does not end with its clip, so a false
    /// IsPlaying means that something stopped it.
    /// </summary>
    private sealed class FakeVoice : ISoundVoice
    {
        public bool IsPlaying { get; private set; } = true;
        public (float Volume, float Pitch, float Pan) Last { get; private set; }
        public void Set(float volume, float pitch, float pan) => Last = (volume, pitch, pan);
        public void Stop() => IsPlaying = false;
    }

    private sealed class FakeDevice(bool available = true) : ISoundDevice
    {
        public List<FakeVoice> Voices { get; } = [];
        public bool IsAvailable => available;
        public ISoundVoice? Play(AudioClip clip, bool loop)
        {
            // An unavailable device gives no voice and leaves Voices empty.
            if (!available) return null;
            var voice = new FakeVoice();
            Voices.Add(voice);
            return voice;
        }
    }

    /// <summary>
    /// Half the sample rate in samples is 0.5 s, or 30 frames.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[ClipSynth.SampleRate / 2], ClipSynth.SampleRate);

    private static (Runtime, AudioSource) Setup(FakeDevice? device)
    {
        var runtime = TestRuntime.Create();
        runtime.Audio.Device = device;
        var source = runtime.Scene().CreateObject("speaker").AddComponent(new AudioSource { Clip = HalfSecond });
        return (runtime, source);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_shot_plays_for_its_length_in_unscaled_time_with_or_without_a_device(bool withDevice)
    {
        var (runtime, source) = Setup(withDevice ? new FakeDevice() : null);
        runtime.Time.TimeScale = 0f;
        source.Play();
        // 29 frames are 0.483 s, just short of the clip, and 31 are 0.517 s, just past it. With
        // the time scale at 0, scaled time would never get there.
        runtime.Step(29);
        Assert.True(source.IsPlaying);
        runtime.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(runtime.Audio.Playing);
    }

    [Fact]
    public void A_loop_keeps_playing_and_stopping_or_removing_the_source_stops_its_voice()
    {
        var device = new FakeDevice();
        var (runtime, source) = Setup(device);
        source.Loop = true;
        source.Play();
        // 90 frames are 1.5 s, three times round the clip, yet the playback time stays within one
        // length.
        runtime.Step(90);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, HalfSecond.Length);
        source.Play();
        // Playing again stops the first voice and starts a second, so the two do not overlap.
        Assert.Equal([false, true], device.Voices.Select(v => v.IsPlaying));

        runtime.Scene().Remove(source.SceneObject);
        runtime.Step();
        Assert.All(device.Voices, v => Assert.False(v.IsPlaying));
    }

    [Fact]
    public void A_spatial_source_fades_with_distance_and_pans_to_its_side_of_the_listener()
    {
        var device = new FakeDevice();
        var (runtime, source) = Setup(device);
        runtime.Scene().CreateObject("ears").AddComponent<AudioListener>();
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Volume = 0.8f;
        source.Play();

        source.Transform.Position = new Vector3(2, 0, 0);
        runtime.Step();
        var near = device.Voices[0].Last;
        source.Transform.Position = new Vector3(-60, 0, 0);
        runtime.Step();
        var far = device.Voices[0].Last;
        source.Transform.Position = new Vector3(500, 0, 0);
        runtime.Step();

        Assert.True(near.Volume > far.Volume && far.Volume > 0f, $"near {near.Volume}, far {far.Volume}");
        Assert.True(near.Pan > 0.5f && far.Pan < 0.5f);
        // At 500 units the source is out of earshot: the volume is exactly 0, not merely small.
        Assert.Equal(0f, device.Voices[0].Last.Volume);
    }

    [Fact]
    public void Master_and_group_volumes_scale_every_source_of_the_group_at_once()
    {
        var device = new FakeDevice();
        var (runtime, effect) = Setup(device);
        var siren = runtime.Scene().CreateObject("siren").AddComponent(new AudioSource { Clip = HalfSecond, Group = "siren", Volume = 0.8f });
        runtime.Audio.MasterVolume = 0.5f;
        effect.Volume = 0.6f;
        effect.Play();
        siren.Play();
        runtime.Step();
        // Source volume times master volume: 0.6 × 0.5 and 0.8 × 0.5.
        Assert.Equal([0.3f, 0.4f], device.Voices.Select(v => v.Last.Volume));

        runtime.Audio.SetGroupVolume("siren", 0.25f);
        runtime.Audio.SetGroupVolume(AudioSystem.EffectsGroup, 2f);
        runtime.Step();
        // The siren falls to 0.8 × 0.5 × 0.25 = 0.1. A group volume of 2 does not amplify: the
        // source that names no group stays at 0.3.
        Assert.Equal([(0.3f, 1f, 0.5f), (0.1f, 1f, 0.5f)], device.Voices.Select(v => v.Last));
    }

    [Fact]
    public void A_muted_source_plays_on_silently_and_is_heard_again_when_unmuted()
    {
        var device = new FakeDevice();
        var (runtime, source) = Setup(device);
        source.Loop = true;
        source.Volume = 0.6f;
        source.Mute = true;
        source.Play();
        runtime.Step();
        // Muting sends volume 0 but keeps the same voice, so the sound does not start over when
        // unmuted.
        Assert.Equal(0f, device.Voices[0].Last.Volume);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        runtime.Step();
        Assert.Equal(0.6f, device.Voices[0].Last.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_capture_hears_every_voice_the_device_does_and_with_no_device_still_hears_them(bool deviceAvailable)
    {
        var device = new FakeDevice(deviceAvailable);
        var capture = new FakeDevice();
        var (runtime, source) = Setup(device);
        runtime.Audio.Capture = capture;
        source.Volume = 0.4f;
        source.Play();
        runtime.Step();

        Assert.Equal(deviceAvailable ? 1 : 0, device.Voices.Count);
        // The capture gets its voice even when the device returned null; 0.5 is the centre pan of
        // a source that is not spatial.
        Assert.Equal((0.4f, 1f, 0.5f), capture.Voices.Single().Last);
        if (deviceAvailable) Assert.Equal(device.Voices[0].Last, capture.Voices[0].Last);
        // One Stop has to reach the voices of both the device and the capture.
        source.Stop();
        Assert.All(device.Voices.Concat(capture.Voices), v => Assert.False(v.IsPlaying));
    }

    [Theory]
    // metres per second toward the listener, Doppler level, spatial blend → pitch heard
    [InlineData(34.3f, 1f, 1f, 343f / 308.7f)]
    [InlineData(-34.3f, 1f, 1f, 343f / 377.3f)]
    [InlineData(34.3f, 2f, 1f, 343f / 274.4f)]
    [InlineData(34.3f, 1f, 0.5f, 343f / 325.85f)]
    [InlineData(34.3f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 1f)]
    public void A_source_closing_on_the_listener_sounds_higher_and_one_moving_away_lower(float closing, float level, float blend, float heard)
    {
        var device = new FakeDevice();
        var (runtime, source) = Setup(device);
        runtime.Scene().CreateObject("ears").AddComponent<AudioListener>();
        source.Loop = true;
        source.Pitch = 1.2f;
        source.SpatialBlend = blend;
        source.DopplerLevel = level;
        // The listener stays at the origin, so a falling Z closes in. At 34.3 m/s for 1.6 s the
        // source moves about 55 m and does not pass the listener.
        source.Transform.Position = new Vector3(0, 0, 100);
        source.Play();

        // Moving in whole physics steps, as bodies do, which do not fall on every frame (here five frames in six); after a
        // second to settle, the pitch is taken over the last six frames, which the steps' tremble averages out of.
        var pitches = new List<float>();
        runtime.Step(96, beforeEachFrame: () =>
        {
            // Five moves of 0.02 s cover 0.1 s, as long as six frames, so the mean speed equals
            // closing.
            if (runtime.Time.FrameCount % 6 != 0) source.Transform.Position -= new Vector3(0, 0, closing * 0.02f);
            if (runtime.Time.FrameCount > 90) pitches.Add(device.Voices[0].Last.Pitch);
        });

        // The factor is 343 / (343 − closing × level × blend), with 343 m/s as the speed of sound:
        // at level 2 it is 343 / (343 − 68.6) = 343 / 274.4. It multiplies the source's own pitch
        // of 1.2.
        Assert.Equal(1.2f * heard, pitches.Average(), 2);
    }
}
