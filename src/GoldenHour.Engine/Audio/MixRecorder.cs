using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Audio;

/// <summary>
/// Records what the game sounds like as a WAV file, 16-bit stereo at 44.1 kHz: its <see cref="Mixer"/> is given every
/// voice, and each frame the mix of that frame's length is streamed to disk, so however long the run, no more than a
/// frame of it is held. The file appears at its path, whole, when <see cref="Finish"/> is called. A write that fails
/// ends the recording with one logged line, and the game plays on.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    private readonly string path;
    private readonly Log log;
    private readonly AtomicFileWriter file;
    private readonly WavWriter wav;
    private float[] block = [];
    private double owedFrames;
    private bool failed;

    private MixRecorder(string path, Log log, AtomicFileWriter file)
    {
        this.path = path;
        this.log = log;
        this.file = file;
        wav = new WavWriter(file.Stream, SoftwareMixer.SampleRate);
    }

    public SoftwareMixer Mixer { get; } = new();

    /// <summary>Seconds of sound recorded.</summary>
    public double Seconds => wav.Frames / (double)SoftwareMixer.SampleRate;

    /// <summary>Samples that were louder than full scale and were written clipped.</summary>
    public long ClippedSamples => wav.ClippedSamples;

    /// <exception cref="IOException">The path names something other than a regular file, or no file can be made beside it.</exception>
    public static MixRecorder Start(string path, Log log) => new(path, log, AtomicFileWriter.Create(path));

    /// <summary>Mixes and writes the next <paramref name="seconds"/> of sound; the parts of a sample left over are owed to the next frame.</summary>
    public void Advance(float seconds)
    {
        if (failed || wav.IsFull) return;
        owedFrames += seconds * (double)SoftwareMixer.SampleRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        if (block.Length < frames * WavWriter.Channels) block = new float[frames * WavWriter.Channels];
        var chunk = block.AsSpan(0, frames * WavWriter.Channels);
        Mixer.Mix(chunk);
        try
        {
            wav.Write(chunk);
            if (wav.IsFull) log.Warning($"the sound mix {path} holds as much as a WAV file can; the rest of the run is not recorded");
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    /// <summary>Puts the file in place; false (after one logged line) when it could not be written.</summary>
    public bool Finish()
    {
        if (failed) return false;
        try
        {
            wav.Finish();
            file.Commit();
            log.Info($"sound mix: {Seconds:0.0} s written to {path}, {ClippedSamples} samples clipped");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return false;
        }
    }

    public void Dispose() => file.Dispose();

    private void Fail(Exception e)
    {
        failed = true;
        log.Error($"cannot write the sound mix {path}: {e.Message}");
        file.Dispose();
    }
}
