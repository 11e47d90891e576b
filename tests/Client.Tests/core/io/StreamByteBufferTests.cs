/*
 * Writes values through one StreamByteBuffer and reads the bytes back through a second, or reads
 * hand-made arrays to reach the limits. The int and string cases show that no type tag is stored,
 * so reads must follow the order of the writes.
 */
using Client.Core.IO;

namespace Client.Tests.Core.IO;

public class StreamByteBufferTests
{
    [Fact]
    public void EveryValueKindRoundTrips()
    {
        var longText = new string('字', 50);
        using var w = new StreamByteBuffer();
        w.Write((ushort)65535);
        w.Write(-7);
        w.Write((byte)200);
        w.Write(true);
        w.Write(longText);
        w.Write(Math.PI);
        w.Write(2.5f);
        w.Write(long.MinValue);
        w.Write([9, 8]);

        using var r = new StreamByteBuffer(w.ToArray());
        r.Read(out ushort u);
        r.Read(out int i);
        r.Read(out byte b);
        r.Read(out bool flag);
        r.Read(out string s);
        r.Read(out double d);
        r.Read(out float f);
        r.Read(out long l);
        // Asks for 10 bytes with only 2 left, so raw holds just those 2 and HasMore turns false.
        r.ReadBytes(out var raw, 10);
        Assert.Equal((65535, -7, 200, true, longText, Math.PI, 2.5f, long.MinValue), (u, i, b, flag, s, d, f, l));
        Assert.Equal([9, 8], raw);
        Assert.False(r.HasMore);
        r.Rewind();
        Assert.Equal(0, r.Position);
    }

    [Fact]
    public void StringCountIsLeb128()
    {
        using var w = new StreamByteBuffer();
        w.Write(new string('a', 200));
        // 200 does not fit in 7 bits: its low 7 bits are 0x48, sent as 0xC8 with the continue bit,
        // and the rest is 1. Two count bytes and 200 letters give 202.
        Assert.Equal([0xC8, 0x01], w.ToArray()[..2]);
        Assert.Equal(202, w.Length);
    }

    [Fact]
    public void ABufferOverAGivenArrayWritesInPlaceButCannotGrow()
    {
        var array = new byte[4];
        using var b = new StreamByteBuffer(array);
        b.Write(0x01020304);
        Assert.Equal([4, 3, 2, 1], array);
        // The first int filled all four bytes, so a second one needs room the array lacks.
        Assert.Throws<NotSupportedException>(() => b.Write(5));
    }

    /// <summary>
    /// In the fourth row the count decodes to 32 set bits, which is -1 as an int; in the fifth the
    /// continue bit never clears.
    /// </summary>
    public static TheoryData<byte[], string> BadReads => new()
    {
        { [1, 2, 3], "int" },
        { [1, 2, 3, 4, 5, 6, 7], "double" },
        { [10, 65, 66], "string" },
        { [0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 65], "string" },
        { [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], "string" },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void ReadsPastTheEndFailClearly(byte[] bytes, string what)
    {
        using var b = new StreamByteBuffer(bytes);
        var e = Record.Exception(() =>
        {
            switch (what)
            {
                case "int": b.Read(out int _); break;
                case "double": b.Read(out double _); break;
                default: b.Read(out string _); break;
            }
        });
        Assert.True(e is EndOfStreamException or FormatException, $"unexpected {e}");
    }

    [Fact]
    public void ReadBytesGivesFewerWhenTheStreamEnds()
    {
        using var b = new StreamByteBuffer([1, 2, 3]);
        b.ReadBytes(out var bytes, int.MaxValue);
        Assert.Equal([1, 2, 3], bytes);
    }
}
