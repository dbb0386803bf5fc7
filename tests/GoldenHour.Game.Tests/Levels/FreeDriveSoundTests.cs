using System.Buffers.Binary;
using System.Text.Json;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>Free drive run headless with its sound written out, as the command line runs it: what the mix file holds.</summary>
[Collection(GameStatics.Name)]
public sealed class FreeDriveSoundTests : IDisposable
{
    private readonly HeadlessRun runs = new(emptyFreeDrive: true);

    public void Dispose() => runs.Dispose();

    /// <summary>The left and right samples of the mix, -1..1, and the report.</summary>
    private (float[] Left, float[] Right, JsonElement Report) Run(string script, double seconds)
    {
        string mix = Path.Combine(runs.Root, "mix.wav");
        var (_, report) = runs.Run(script, "--free-drive", "--seconds", $"{seconds}", "--audio-out", mix);
        byte[] wav = File.ReadAllBytes(mix);
        int frames = (wav.Length - 44) / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 4 * i)) / 32768f;
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46 + 4 * i)) / 32768f;
        }
        return (left, right, report);
    }

    private static string[] Sounds(JsonElement report) => [.. report.GetProperty("sounds").EnumerateArray().Select(s => s.GetString()!)];

    private static float Decibels(IEnumerable<float> samples)
    {
        double sum = 0;
        int count = 0;
        foreach (float s in samples)
        {
            sum += s * s;
            count++;
        }
        return (float)(10 * Math.Log10(sum / count));
    }

    /// <summary>The level, in decibels, of what a narrow band around <paramref name="centre"/> passes of a stretch of the mix.</summary>
    private static float Band(float[] samples, double from, double to, float centre)
    {
        var filter = new BandPassFilter(0.2f);
        int start = (int)(from * SoftwareMixer.SampleRate), end = (int)(to * SoftwareMixer.SampleRate);
        return Decibels(samples[start..end].Select(s => filter.Process(s, centre)));
    }

    [Fact]
    public void Flat_out_the_engine_wind_and_gearbox_are_heard_well_above_silence_and_never_clip()
    {
        var (left, right, report) = Run("0.1 hold Accelerate 8\n", 6);

        // As long as the run, to the sample: 360 frames of 735.
        Assert.Equal(6 * 44100, left.Length);
        Assert.InRange(Decibels(left.Concat(right)), -35f, -10f);
        Assert.True(left.Concat(right).Count(s => MathF.Abs(s) >= 32767f / 32768f) <= 5);
        Assert.Subset(Sounds(report).ToHashSet(), new HashSet<string> { "engine-v8", "transmission", "wind" });
        Assert.DoesNotContain("skid", Sounds(report));
    }

    [Fact]
    public void A_handbrake_slide_on_the_avenue_adds_the_skid_to_the_mix()
    {
        const string turn = "0.1 hold Accelerate 5.5\n5.5 hold Left 1.0\n";
        var (straight, _, _) = Run(turn, 7.5);
        var (slide, _, report) = Run(turn + "5.6 hold Handbrake 1.6\n", 7);

        Assert.Contains("skid", Sounds(report));
        // The tyres' squeal lies around 1.1 and 1.9 kHz, over the engine.
        foreach (float centre in new[] { 1150f, 1900f })
        {
            float gain = Band(slide, 6, 7, centre) - Band(straight, 6, 7, centre);
            Assert.True(gain > 6f, $"{centre} Hz: {gain:0.0} dB louder in the slide");
        }
    }
}
