/*
 * Records a mix to a WAV file and reads it back byte by byte. Start opens the recording, Advance
 * adds as much sound from Mixer as the given time holds, and Finish puts the file in place and
 * tells by its result and the log whether that worked. The tests keep log messages as "Level:
 * text" and work in a temporary folder that Dispose deletes.
 */
using System.Buffers.Binary;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Engine.Tests.Audio;

public sealed class MixRecorderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-mix-").FullName;
    private readonly List<string> messages = [];
    private readonly Log log = new() { MinimumLevel = LogLevel.Debug };

    public MixRecorderTests() => log.AddSink((level, message) => messages.Add($"{level}: {message}"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Target => Path.Combine(folder, "mix.wav");

    /// <summary>The header's fields as a player reads them, and the samples.</summary>
    private static (string Riff, uint RiffSize, string Wave, int Format, int Channels, int Rate, int Bits, uint DataSize, short[] Samples) Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        string Tag(int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
        // The fixed offsets hold only for a plain 44-byte header of RIFF, fmt and data, with no
        // other chunks between.
        uint dataSize = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40));
        var samples = new short[(b.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i));
        return (Tag(0), BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)), Tag(8) + Tag(12) + Tag(36),
            BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(20)), BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22)),
            (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24)), BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(34)), dataSize, samples);
    }

    [Fact]
    public void Records_each_frame_for_as_long_as_it_lasted_into_a_wav_that_appears_only_when_finished()
    {
        // An old file shows that the target is left alone until Finish.
        File.WriteAllText(Target, "the last run's");
        using var recorder = MixRecorder.Start(Target, log);
        recorder.Mixer.Play(new AudioClip("tone", [0.5f, -0.5f, 2f, -2f], SoftwareMixer.SampleRate), loop: true)!.Set(1f, 1f, 0f);
        // Frames of a 64th of a second hold 689 samples and a sixteenth, which is carried on until it makes a whole one.
        for (int i = 0; i < 16; i++) recorder.Advance(1f / 64f);
        Assert.Equal("the last run's", File.ReadAllText(Target));

        Assert.True(recorder.Finish());

        var wav = Read(Target);
        Assert.Equal(("RIFF", "WAVEfmt data", 1, 2, 44100, 16), (wav.Riff, wav.Wave, wav.Format, wav.Channels, wav.Rate, wav.Bits));
        // 16 / 64 s is 11,025 frames of 4 bytes, two channels of 16 bits. Rounding each Advance
        // down on its own would lose one: 16 × 689 = 11,024.
        Assert.Equal(11025u * 4, wav.DataSize);
        // The RIFF size leaves out the first 8 bytes, so 44 − 8 = 36 header bytes are added to the
        // data.
        Assert.Equal(36 + wav.DataSize, wav.RiffSize);
        Assert.Equal(11025 * 2, wav.Samples.Length);
        // Left only (pan 0), and what was beyond full scale is clipped to it and counted.
        Assert.Equal(new short[] { 16384, 0, -16384, 0, 32767, 0, -32767, 0 }, wav.Samples[..8]);
        // Two of every four frames clip, on the left only: 2,756 full rounds give 5,512, and the
        // one frame left over is 0.5.
        Assert.Equal(5512, recorder.ClippedSamples);
        Assert.Equal(0.25, recorder.Seconds, 6);
        Assert.Contains($"Info: sound mix: 0.3 s written to {Target}, 5512 samples clipped", messages);
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_recording_that_cannot_be_put_in_place_says_so_once_and_leaves_nothing_behind()
    {
        string inner = Directory.CreateDirectory(Path.Combine(folder, "out")).FullName;
        string target = Path.Combine(inner, "mix.wav");
        using var recorder = MixRecorder.Start(target, log);
        recorder.Advance(0.1f);
        // Made after Start, so that it is Finish that meets the obstacle.
        Directory.CreateDirectory(target);

        Assert.False(recorder.Finish());

        Assert.Single(messages, m => m.StartsWith($"Error: cannot write the sound mix {target}: it is a folder", StringComparison.Ordinal));
        // The folder in the way is the sole entry, so no temporary file is left.
        Assert.Equal([target], Directory.GetFileSystemEntries(inner));
    }
}
