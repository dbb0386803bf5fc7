/*
 * Mixes voices into a buffer and checks single output samples. Play hands out a voice, Set gives
 * its volume, pitch and pan, and each Mix moves the voices on by the frames the buffer holds and
 * drops those that have ended. Steady clips show the gain and ramps the reading position; pan 0
 * puts a voice wholly on the left, where its value can be read directly.
 */
using GoldenHour.Engine.Audio;

namespace GoldenHour.Engine.Tests.Audio;

public class SoftwareMixerTests
{
    private const int Rate = SoftwareMixer.SampleRate;

    private static AudioClip Steady(float value, int samples) => new("steady", Enumerable.Repeat(value, samples).ToArray(), Rate);

    /// <summary>A ramp 0, 1, 2 … so that where a voice reads shows in what it plays.</summary>
    private static AudioClip Ramp(int samples) => new("ramp", Enumerable.Range(0, samples).Select(i => (float)i).ToArray(), Rate);

    /// <summary>
    /// Left and right alternate: frame n is at 2n and 2n + 1.
    /// </summary>
    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var stereo = new float[2 * frames];
        mixer.Mix(stereo);
        return stereo;
    }

    [Theory]
    // pan → left, right of a steady full-scale clip at volume 0.5
    [InlineData(0.5f, 0.353553f, 0.353553f)]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    public void A_voice_plays_at_its_volume_panned_at_equal_power(float pan, float left, float right)
    {
        var mixer = new SoftwareMixer();
        mixer.Play(Steady(1f, 1000), loop: false)!.Set(0.5f, 1f, pan);

        var mix = Mix(mixer, 100);

        // At the centre each side gets cos 45° ≈ 0.7071 of 0.5, or 0.353553, so the squares of
        // both sides add up to 0.25 as they do at either end.
        Assert.Equal(left, mix[2 * 50], 4);
        Assert.Equal(right, mix[2 * 50 + 1], 4);
    }

    [Fact]
    public void Voices_add_up_and_a_one_shot_ends_with_its_clip()
    {
        var mixer = new SoftwareMixer();
        mixer.Play(Steady(0.2f, 1000), loop: false)!.Set(1f, 1f, 0f);
        mixer.Play(Steady(0.3f, 300), loop: false)!.Set(1f, 1f, 0f);

        var mix = Mix(mixer, 500);

        // Frame 299 is the last of the 300-sample clip, so both voices sound; from 300 the longer
        // one is alone.
        Assert.Equal(0.5f, mix[2 * 299], 5);
        Assert.Equal(0.2f, mix[2 * 300], 5);
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void Pitch_reads_the_clip_faster_between_its_samples()
    {
        var mixer = new SoftwareMixer();
        var voice = mixer.Play(Ramp(1000), loop: false)!;
        voice.Set(1f, 1.5f, 0f);

        var mix = Mix(mixer, 400);

        // Frame 2 reads position 3 and frame 3 position 4.5, halfway between samples 4 and 5.
        Assert.Equal(3f, mix[2 * 2], 4);
        Assert.Equal(4.5f, mix[2 * 3], 4);
        // At one and a half times the speed, 1,000 samples last 667 frames.
        Mix(mixer, 266);
        // After 666 frames the position is 999, still inside the clip; one more takes it to
        // 1,000.5, past the end.
        Assert.True(voice.IsPlaying);
        Mix(mixer, 2);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_loop_runs_from_its_end_into_its_start_and_only_stopping_ends_it()
    {
        var mixer = new SoftwareMixer();
        var voice = mixer.Play(Ramp(100), loop: true)!;
        voice.Set(1f, 1f, 0f);

        var mix = Mix(mixer, 250);

        Assert.Equal([99f, 0f, 1f], new[] { mix[2 * 199], mix[2 * 200], mix[2 * 201] });
        voice.Stop();
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_change_of_volume_glides_across_the_next_mix_instead_of_stepping()
    {
        var mixer = new SoftwareMixer();
        var voice = mixer.Play(Steady(1f, 10_000), loop: true)!;
        voice.Set(0f, 1f, 0f);
        // This mix uses up the first setting, which applies at once; without it the next Set would
        // not glide.
        Mix(mixer, 100);
        voice.Set(1f, 1f, 0f);

        var mix = Mix(mixer, 100);

        Assert.Equal(0f, mix[0]);
        Assert.Equal(0.5f, mix[2 * 50], 5);
        // The gain is n / 100 across the 100 frames, so the last has 0.99 and the next mix starts
        // at 1.
        Assert.Equal(0.99f, mix[2 * 99], 5);
        Assert.Equal(1f, Mix(mixer, 1)[0]);
    }

    [Fact]
    public void A_silent_voice_keeps_its_time_and_its_first_setting_applies_at_once()
    {
        var mixer = new SoftwareMixer();
        var quiet = mixer.Play(Steady(1f, 1000), loop: false)!;
        quiet.Set(0f, 1f, 0.5f);
        // 999 of 1,000 samples are used up here; a mixer that skipped silent voices would leave
        // this one playing past its end.
        Mix(mixer, 999);
        Assert.True(quiet.IsPlaying);
        Mix(mixer, 1);
        Assert.False(quiet.IsPlaying);

        // Heard from its first sample at what it was set to, not faded in from nothing.
        mixer.Play(Steady(1f, 1000), loop: false)!.Set(1f, 1f, 0f);
        Assert.Equal(1f, Mix(mixer, 10)[0]);
    }
}
