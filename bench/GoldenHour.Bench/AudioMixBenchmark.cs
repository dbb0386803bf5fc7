using System.Diagnostics;
using System.Globalization;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Content;

namespace GoldenHour.Bench;

/// <summary>
/// The game's own mixer on 8, 32 and 128 voices of the ambulance's loops, every voice's volume, pitch and pan changed
/// every frame as a moving vehicle's are: median microseconds to mix one 1/60 s frame, and how many times faster than
/// real time that is.
/// </summary>
internal static class AudioMixBenchmark
{
    public const string Name = "audio-mix";
    public const string Header = "| benchmark | voices | median µs per frame | × real time |\n|---|---|---|---|";

    private const int Frames = 600;
    private const int Runs = 5;
    private static readonly int[] Counts = [8, 32, 128];

    public static string Run()
    {
        AudioClip[] clips = [EngineSounds.Van(), EngineSounds.Turbo(), EngineSounds.Transmission(), RoadSounds.Skid(), RoadSounds.Offroad(), RoadSounds.Wind()];
        Measure(clips, Counts[^1]);
        var rows = new List<string>();
        foreach (int voices in Counts)
        {
            var runs = new double[Runs];
            for (int run = 0; run < Runs; run++) runs[run] = Measure(clips, voices);
            double median = FrameTimes.Median(runs);
            double frame = 1e6 * HeadlessHost.FrameTime;
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {Name} | {voices} | {median:0} | {frame / median:0} |"));
        }
        return string.Join('\n', rows);
    }

    private static double Measure(AudioClip[] clips, int count)
    {
        var mixer = new SoftwareMixer();
        var voices = Enumerable.Range(0, count).Select(i => mixer.Play(clips[i % clips.Length], loop: true)!).ToArray();
        var stereo = new float[2 * (int)(SoftwareMixer.SampleRate * HeadlessHost.FrameTime)];
        var times = new double[Frames];
        for (int f = 0; f < Frames; f++)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                float phase = (f + 7 * i) / 60f;
                voices[i].Set(0.3f + 0.2f * MathF.Sin(phase), 0.8f + 0.5f * MathF.Sin(0.5f * phase), 0.5f + 0.4f * MathF.Cos(phase));
            }
            long start = Stopwatch.GetTimestamp();
            mixer.Mix(stereo);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return FrameTimes.Median(times);
    }
}
