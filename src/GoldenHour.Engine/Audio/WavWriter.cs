using System.Buffers.Binary;

namespace GoldenHour.Engine.Audio;

/// <summary>
/// Writes 16-bit stereo sound to a stream as a WAV file as it comes, the header's sizes filled in at the end. Samples
/// beyond full scale are clipped to it, and counted.
/// </summary>
public sealed class WavWriter
{
    public const int Channels = 2;
    private const int BytesPerSample = 2;
    private const int HeaderBytes = 44;

    /// <summary>The most sound a WAV file's sizes can count, in bytes of whole stereo frames.</summary>
    public const long MaxDataBytes = (uint.MaxValue - HeaderBytes) / (Channels * BytesPerSample) * (Channels * BytesPerSample);

    private readonly Stream stream;
    private readonly int sampleRate;
    private byte[] buffer = [];
    private long dataBytes;

    /// <summary>Starts the file at the stream's beginning; the stream must allow seeking back to it.</summary>
    public WavWriter(Stream stream, int sampleRate)
    {
        this.stream = stream;
        this.sampleRate = sampleRate;
        stream.Write(Header(0));
    }

    /// <summary>Stereo frames written so far.</summary>
    public long Frames => dataBytes / (Channels * BytesPerSample);

    /// <summary>Samples that were beyond full scale and written clipped.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Whether the file holds as much as a WAV file can.</summary>
    public bool IsFull => dataBytes + Channels * BytesPerSample > MaxDataBytes;

    /// <summary>Appends left and right samples in turn, -1..1 at full scale, as far as the file has room for them.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        int count = (int)Math.Min(stereo.Length & ~1, (MaxDataBytes - dataBytes) / BytesPerSample);
        if (buffer.Length < count * BytesPerSample) buffer = new byte[count * BytesPerSample];
        for (int i = 0; i < count; i++)
        {
            float x = stereo[i];
            if (x is > 1f or < -1f)
            {
                ClippedSamples++;
                x = Math.Clamp(x, -1f, 1f);
            }
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * BytesPerSample), (short)MathF.Round(x * short.MaxValue));
        }
        stream.Write(buffer, 0, count * BytesPerSample);
        dataBytes += count * BytesPerSample;
    }

    /// <summary>Fills in the header's sizes; the stream is left at its end.</summary>
    public void Finish()
    {
        stream.Seek(0, SeekOrigin.Begin);
        stream.Write(Header(dataBytes));
        stream.Seek(0, SeekOrigin.End);
    }

    private byte[] Header(long data)
    {
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), (uint)(HeaderBytes - 8 + data));
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1); // integer PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), (uint)(sampleRate * Channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), BytesPerSample * 8);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), (uint)data);
        return h;
    }
}
