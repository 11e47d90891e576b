using System.Buffers.Binary;

namespace Engine;

/// <summary>Encoding of a clip's stored bytes.</summary>
public enum AudioClipFormat { Wav, Ogg }

/// <summary>
/// A sound asset: its name, length and sample layout, read from WAV (PCM or float) or Ogg Vorbis bytes. The bytes
/// stay with the clip so the audio device can decode them when the clip first plays.
/// </summary>
public sealed class AudioClip : EngineObject
{
    AudioClip(string name, AudioClipFormat format, byte[] data, int frequency, int channels, long samples) : base(name)
    {
        this.format = format;
        this.data = data;
        this.frequency = frequency;
        this.channels = channels;
        this.samples = samples;
    }

    public AudioClipFormat format { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public long samples { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)((double)samples / frequency);

    /// <summary>The clip as stored (WAV or Ogg bytes), for the device to decode.</summary>
    public ReadOnlyMemory<byte> encodedData => data;

    readonly byte[] data;

    /// <summary>Reads a clip, telling WAV from Ogg by the bytes themselves.</summary>
    public static AudioClip Load(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8)) return FromWav(name, bytes);
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("OggS"u8)) return FromOgg(name, bytes);
        throw new InvalidDataException($"Audio clip '{name}' is neither WAV nor Ogg");
    }

    /// <summary>Reads a clip file; the clip is named after the file without its extension.</summary>
    public static AudioClip LoadFile(string path) => Load(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    public static AudioClip FromWav(string name, byte[] bytes)
    {
        var s = bytes.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "WAV", "no RIFF/WAVE header");
        int channels = 0, rate = 0, blockAlign = 0, format = 0, bits = 0;
        long dataBytes = -1;
        var pos = 12;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(s.Slice(pos + 4, 4));
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > s.Length) throw Bad(name, "WAV", "short format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(body + 14, 2));
                if (format == 0xFFFE && size >= 26 && body + 26 <= s.Length) format = BinaryPrimitives.ReadUInt16LittleEndian(s.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A streamed writer may leave the size open; the rest of the file is then the data.
                dataBytes = Math.Min(size, (long)s.Length - body);
                // The device sizes its buffer by the header, so it is handed the size the file really holds.
                if (dataBytes < size)
                {
                    bytes = (byte[])bytes.Clone();
                    BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(pos + 4), (uint)dataBytes);
                    BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
                }
                break;
            }
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        if (channels == 0) throw Bad(name, "WAV", "no format chunk");
        if (format != 1 && format != 3) throw Bad(name, "WAV", $"encoding {format} is not PCM or float");
        if (bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8) throw Bad(name, "WAV", $"{bits}-bit samples in blocks of {blockAlign} bytes");
        if (rate <= 0) throw Bad(name, "WAV", $"sample rate {rate}");
        if (dataBytes < 0) throw Bad(name, "WAV", "no data chunk");
        return new AudioClip(name, AudioClipFormat.Wav, bytes, rate, channels, dataBytes / blockAlign);
    }

    /// <summary>Ogg Vorbis: the rate and channels from the identification header, the length from the last page's granule position.</summary>
    public static AudioClip FromOgg(string name, byte[] bytes)
    {
        var s = bytes.AsSpan();
        int rate = 0, channels = 0;
        uint serial = 0;
        long lastGranule = -1, packets = 0, largestBlock = 0;
        var pos = 0;
        while (pos + 27 <= s.Length)
        {
            if (!s.Slice(pos, 4).SequenceEqual("OggS"u8)) throw Bad(name, "Ogg", $"page sync lost at byte {pos}");
            var granule = BinaryPrimitives.ReadInt64LittleEndian(s.Slice(pos + 6, 8));
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(s.Slice(pos + 14, 4));
            int segments = s[pos + 26];
            if (pos + 27 + segments > s.Length) throw Bad(name, "Ogg", "truncated page header");
            var bodyLength = 0;
            for (var i = 0; i < segments; i++) bodyLength += s[pos + 27 + i];
            var body = pos + 27 + segments;
            if (body + bodyLength > s.Length) throw Bad(name, "Ogg", "truncated page");
            if (rate == 0)
            {
                if (bodyLength < 30 || s[body] != 1 || !s.Slice(body + 1, 6).SequenceEqual("vorbis"u8))
                    throw Bad(name, "Ogg", "the first stream is not Vorbis");
                channels = s[body + 11];
                rate = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(body + 12, 4));
                largestBlock = 1L << Math.Min(s[body + 28] >> 4, 13);
                serial = pageSerial;
                if (rate <= 0 || channels == 0) throw Bad(name, "Ogg", $"{channels} channels at {rate} Hz");
            }
            else if (pageSerial == serial && granule >= 0)
            {
                lastGranule = granule;
            }
            // A lacing value below 255 ends a packet.
            if (pageSerial == serial)
                for (var i = 0; i < segments; i++)
                    if (s[pos + 27 + i] < 255) packets++;
            pos = body + bodyLength;
        }
        if (rate == 0) throw Bad(name, "Ogg", "no pages");
        if (lastGranule < 0) throw Bad(name, "Ogg", "no audio pages");
        // A packet decodes to at most half the largest block; players size their buffers by the claim.
        if (lastGranule > packets * (largestBlock / 2))
            throw Bad(name, "Ogg", $"its last page claims {lastGranule} samples, more than its {packets} packets can hold");
        return new AudioClip(name, AudioClipFormat.Ogg, bytes, rate, channels, lastGranule);
    }

    static InvalidDataException Bad(string name, string kind, string why) => new($"Audio clip '{name}' is not a readable {kind} file: {why}");
}
