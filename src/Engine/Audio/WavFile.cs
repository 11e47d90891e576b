using System.Buffers.Binary;

namespace Engine;

/// <summary>Writes 16-bit PCM WAV files, the form recorded voice clips are kept in.</summary>
public static class WavFile
{
    /// <summary>A WAV file of the samples (interleaved when there are several channels).</summary>
    public static byte[] Write(ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + data));
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)data);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], samples[i]);
        return bytes;
    }

    /// <summary>Silence of the given length.</summary>
    public static byte[] Silence(double seconds, int sampleRate = 8000) =>
        Write(new short[(int)Math.Max(1, Math.Round(seconds * sampleRate))], sampleRate);

    /// <summary>A tone of the given pitch and length whose loudness follows <paramref name="level"/> (0..1 over seconds).</summary>
    public static byte[] Tone(double seconds, double frequency, Func<double, double> level, int sampleRate = 8000)
    {
        var samples = new short[(int)Math.Max(1, Math.Round(seconds * sampleRate))];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            samples[i] = (short)(short.MaxValue * Math.Clamp(level(t), 0, 1) * Math.Sin(2 * Math.PI * frequency * t));
        }
        return Write(samples, sampleRate);
    }
}
