/*
 * Builds the game's sounds by name and measures their raw samples. The two name lists feed the
 * theories, which turn each name into a clip through Make and then apply shared limits on
 * loudness, length and repeatability. One-shots must begin and end near zero, while loops must
 * join their end to their start with no step larger than those inside. The menu theme, the siren
 * and the footsteps have tests of their own for what the shared limits do not cover.
 */
using GoldenHour.Engine.Audio;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

/// <summary>The game's synthesised sounds: the interface's, the people's and the vehicles'.</summary>
public class SoundsTests
{
    /// <summary>
    /// A name added here also needs an arm in Make and must equal the Name the clip gives itself,
    /// or the shared theory fails.
    /// </summary>
    public static TheoryData<string> OneShots =>
    [
        "click", "focus", "typing", "thud", "door-open", "door-close", "footstep-1", "footstep-4", "horn", "tyre-squeal", "tyre-roll", "cry-1",
        "cry-2", "cry-3", "blow-off", "scratch", "bump", "crash", "crash-soft",
    ];
    public static TheoryData<string> Loops =>
        ["siren", "engine-loop", "engine-twin", "engine-v8", "boost-loop", "turbo", "transmission", "skid", "offroad", "scrape-hard", "scrape-soft", "wind"];

    /// <summary>
    /// Runs the generator on every call, which lets the repeat test compare two results. A cry's
    /// last digit becomes its index, so "cry-3" gives '3' - '1' = 2; "footstep-4" needs at least
    /// four footsteps to exist.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "click" => InterfaceSounds.Click(),
        "focus" => InterfaceSounds.Focus(),
        "typing" => InterfaceSounds.Typing(),
        "footstep-1" => PeopleSounds.Footsteps()[0],
        "footstep-4" => PeopleSounds.Footsteps()[3],
        "cry-1" or "cry-2" or "cry-3" => PeopleSounds.Cries()[name[^1] - '1'],
        "thud" => VehicleSounds.Thud(),
        "door-open" => VehicleSounds.DoorOpen(),
        "door-close" => VehicleSounds.DoorClose(),
        "siren" => VehicleSounds.Siren(),
        "engine-loop" => EngineSounds.Car(),
        "engine-twin" => EngineSounds.Motorbike(),
        "engine-v8" => EngineSounds.Van(),
        "turbo" => EngineSounds.Turbo(),
        "blow-off" => EngineSounds.BlowOff(),
        "transmission" => EngineSounds.Transmission(),
        "skid" => RoadSounds.Skid(),
        "offroad" => RoadSounds.Offroad(),
        "scrape-hard" => RoadSounds.HardScrape(),
        "scrape-soft" => RoadSounds.SoftScrape(),
        "scratch" => RoadSounds.Scratch(),
        "bump" => RoadSounds.Bump(),
        "crash" => RoadSounds.Crash(),
        "crash-soft" => RoadSounds.SoftCrash(),
        "wind" => RoadSounds.Wind(),
        "horn" => VehicleSounds.Horn(),
        "tyre-squeal" => VehicleSounds.TyreSqueal(),
        "tyre-roll" => VehicleSounds.TyreRoll(),
        "boost-loop" => VehicleSounds.BoostLoop(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Taken by magnitude, so a deep negative swing counts as much as a positive one.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>The largest jump between neighbouring samples, counting the wrap from the last back to the first.</summary>
    private static (float Inside, float Seam) Steps(float[] s)
    {
        // For samples 0, 0.2, 0.1 the largest inside step is 0.2 and the seam is 0.1. The array
        // must not be empty, since the seam reads its first and last sample.
        float inside = 0f;
        for (int i = 1; i < s.Length; i++) inside = MathF.Max(inside, MathF.Abs(s[i] - s[i - 1]));
        return (inside, MathF.Abs(s[0] - s[^1]));
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    [MemberData(nameof(Loops))]
    public void Every_sound_is_audible_has_headroom_and_repeats_exactly(string name)
    {
        var clip = Make(name);
        Assert.Equal((name, ClipSynth.SampleRate), (clip.Name, clip.SampleRate));
        Assert.InRange(clip.Length, 0.01f, 5f);
        Assert.InRange(Peak(clip.Samples), 0.25f, 0.9f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // Compared sample by sample, so noise used in the synthesis has to come out the same on
        // each call.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_in_silence(string name)
    {
        var s = Make(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-4f && MathF.Abs(s[^1]) < 1e-4f, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_start_near_zero_and_run_on_through_the_seam_without_a_jump(string name)
    {
        var s = Make(name).Samples;
        var (inside, seam) = Steps(s);
        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        // The last sample is the one just before the zero the loop starts on.
        Assert.True(MathF.Abs(s[^1]) <= inside, $"{name} ends at {s[^1]}");
        // The limit is the clip's own largest step, so a rough, noisy loop may have a bigger seam
        // than a smooth one.
        Assert.True(seam <= inside, $"{name}: seam step {seam}, largest step inside {inside}");
    }

    [Fact]
    public void The_menu_theme_is_eight_whole_bars_that_run_on_through_the_seam_as_anywhere_inside()
    {
        var theme = MenuMusic.Theme();
        Assert.Equal(("menu-theme", ClipSynth.SampleRate), (theme.Name, theme.SampleRate));
        // Eight bars of four beats at 92 beats a minute: 32 × 60 / 92 is about 20.87 s. That is
        // beyond the 5 s the shared theory allows, so the theme cannot simply join Loops.
        Assert.Equal(8 * 4 * 60f / 92f, theme.Length, 3);
        Assert.InRange(Peak(theme.Samples), 0.5f, 0.7f);
        var (inside, seam) = Steps(theme.Samples);
        Assert.True(seam <= inside, $"seam step {seam}, largest step inside {inside}");
        // Not silence at the seam: the last bar's notes ring on into the first.
        Assert.True(MathF.Abs(theme.Samples[^1]) + MathF.Abs(theme.Samples[0]) > 1e-4f);
    }

    [Fact]
    public void The_siren_alternates_between_a_high_and_a_low_tone()
    {
        var s = VehicleSounds.Siren().Samples;
        // Count zero crossings over the middle of each half cycle (0.6 s per tone).
        float Pitch(float from, float to)
        {
            int start = (int)(from * ClipSynth.SampleRate), end = (int)(to * ClipSynth.SampleRate), crossings = 0;
            // Rising crossings alone are counted, one per cycle, so dividing by the seconds gives
            // hertz: 380 crossings in 0.4 s make 950 Hz.
            for (int i = start + 1; i < end; i++)
                if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
            return crossings / (to - from);
        }
        // Both windows stay 0.1 s away from the tone changes at 0 s, 0.6 s and 1.2 s, so neither
        // count mixes the two pitches.
        Assert.InRange(Pitch(0.1f, 0.5f), 900f, 1000f);
        Assert.InRange(Pitch(0.7f, 1.1f), 700f, 800f);
    }

    [Fact]
    public void Footsteps_are_short_soft_and_all_different()
    {
        var steps = PeopleSounds.Footsteps();
        Assert.True(steps.Length >= 3);
        Assert.All(steps, s => Assert.True(s.Length <= 0.25f && Peak(s.Samples) <= 0.5f, $"{s.Name}: {s.Length} s, peak {Peak(s.Samples)}"));
        Assert.Equal(steps.Length, steps.Select(s => s.Name).Distinct().Count());
        for (int i = 1; i < steps.Length; i++) Assert.NotEqual(steps[0].Samples, steps[i].Samples);
    }
}
