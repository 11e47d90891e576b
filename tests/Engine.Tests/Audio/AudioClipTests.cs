/*
 * Checks what AudioClip derives from encoded bytes: format, name, rate, channels, sample count and
 * length. The WAV cases are built in memory, while the Ogg cases start from one encoded file that
 * is cloned and damaged byte by byte. One test goes on to hand the clip's encodedData to raylib's
 * decoder, so the bytes that reach playback are covered as well as the numbers on the clip.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// The expected length is frames divided by rate, whatever the sample width: 11025 / 22050
    /// gives 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 16, 44100, 1, false, false, 1.0f)]
    [InlineData(22050, 2, 16, 11025, 1, false, false, 0.5f)]
    [InlineData(48000, 2, 24, 12000, 1, true, false, 0.25f)]
    [InlineData(8000, 1, 32, 2000, 3, true, false, 0.25f)]
    [InlineData(16000, 1, 8, 4000, 1, false, true, 0.25f)]
    public void WavLengthComesFromItsDataChunk(int rate, int channels, int bits, int frames, int format, bool oddChunkFirst, bool openSize, float seconds)
    {
        // The 7-byte chunk is followed by a pad byte, so a reader that skips only the stated size
        // lands one byte early and misses the data chunk. With openSize the data size is written
        // as -1, and the length has to come from the bytes present.
        var bytes = WavFixture.Write(rate, channels, bits, frames, format, oddChunkFirst ? new byte[7] : null, openSize);
        var clip = AudioClip.Load("step", bytes);
        Assert.Equal(AudioClipFormat.Wav, clip.format);
        Assert.Equal("step", clip.name);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(frames, clip.samples);
        Assert.Equal(seconds, clip.length, 4);
    }

    [Fact]
    public void OggLengthComesFromTheLastGranuleAndTheNameFromTheFile()
    {
        var clip = AudioClip.LoadFile(WavFixture.OggPath());
        Assert.Equal("tone", clip.name);
        Assert.Equal(AudioClipFormat.Ogg, clip.format);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.Equal(0.75f, clip.length, 3);
    }

    [Theory]
    [InlineData(0x7FFFFFF0)]
    [InlineData(-1)]
    [InlineData(201)]
    public unsafe void AWavWhoseDataSizeRunsPastTheFileReachesTheDeviceWithTheSizeItHolds(int claimed)
    {
        var bytes = WavFixture.Write(8000, 1, 16, 100);
        // Offset 40 is the data chunk's size field: 12 bytes of RIFF header, 24 of fmt chunk and 4
        // of chunk id. The chunk really holds 200 bytes, so 201 is the smallest claim that
        // overruns.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), claimed);
        var clip = AudioClip.Load("claim", bytes);
        Assert.Equal(100, clip.samples);
        // The caller's array must keep its claimed size; loading may not correct it in place.
        Assert.Equal(claimed, System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        // The device's own decoder would otherwise make a buffer of the claimed size, most of it never written.
        var ext = ".wav\0"u8.ToArray();
        Raylib_cs.Wave wave;
        fixed (byte* e = ext)
        fixed (byte* d = clip.encodedData.Span)
            wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)e, d, clip.encodedData.Length);
        try
        {
            Assert.Equal(100u, wave.SampleCount);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    public static TheoryData<string, byte[], string> BadFiles
    {
        get
        {
            var ogg = File.ReadAllBytes(WavFixture.OggPath());
            var notVorbis = (byte[])ogg.Clone();
            // An Ogg page header is 27 bytes plus a segment table whose length is byte 26. The
            // first packet byte is its type, so this index hits the first letter of the codec
            // name.
            notVorbis[28 + notVorbis[26]] = (byte)'x';
            var wav = WavFixture.Write(8000, 1, 16, 100);
            var adpcm = WavFixture.Write(8000, 1, 16, 100, format: 2);
            byte[] Claiming(long samples)
            {
                var claim = (byte[])ogg.Clone();
                // The sample position sits 6 bytes into a page header, and the last page's value
                // gives the stream length.
                System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(claim.AsSpan(claim.AsSpan().LastIndexOf("OggS"u8) + 6), samples);
                return claim;
            }
            return new()
            {
                { "empty", [], "neither WAV nor Ogg" },
                { "wave header", wav[..10], "no RIFF/WAVE header" },
                { "no data", wav[..36], "no data chunk" },
                { "compressed", adpcm, "encoding 2" },
                { "not vorbis", notVorbis, "not Vorbis" },
                { "cut page", ogg[..(ogg.Length - 10)], "truncated page" },
                { "endless claim", Claiming(1L << 40), $"claims {1L << 40} samples" },
                { "fifty times its length", Claiming(16537 * 50), $"claims {16537 * 50} samples" },
            };
        }
    }

    [Theory, MemberData(nameof(BadFiles))]
    public void UnreadableFilesFailWithTheClipNameAndTheReason(string name, byte[] bytes, string reason)
    {
        // The case label doubles as the clip name, which is why the message is searched for it in
        // quotes.
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(name, bytes));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
