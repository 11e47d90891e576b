using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>WAV bytes written in code, and the Ogg fixture that sits beside this file.</summary>
internal static class WavFixture
{
    /// <summary>A RIFF/WAVE file; <paramref name="extraChunk"/> goes before the data (odd sizes are padded).</summary>
    public static byte[] Write(int rate, int channels, int bits, int frames, int format = 1, byte[]? extraChunk = null, bool openSize = false,
        Func<int, double>? tone = null)
    {
        var block = channels * bits / 8;
        var data = new byte[frames * block];
        for (var i = 0; i < frames && tone is not null && bits == 16; i++)
            for (var c = 0; c < channels; c++)
                BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * block + c * 2), (short)(tone(i) * 12000));
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write((short)block);
        w.Write((short)bits);
        if (extraChunk is not null)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(extraChunk.Length);
            w.Write(extraChunk);
            if (extraChunk.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(openSize ? -1 : data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Tone(float seconds, int rate = 22050) =>
        Write(rate, 1, 16, (int)(seconds * rate), tone: i => Math.Sin(2 * Math.PI * 440 * i / rate));

    /// <summary>0.75 s of a 440 Hz tone, mono, 22,050 Hz, encoded with oggenc -q 0 from <see cref="Tone"/>.</summary>
    public static string OggPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "tone.ogg");
}
