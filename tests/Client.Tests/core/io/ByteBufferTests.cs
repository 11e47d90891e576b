using System.Numerics;
using Client.Core.IO;

namespace Client.Tests.Core.IO;

public class ByteBufferTests
{
    public static TheoryData<string> Kinds => ["guarded", "plain"];

    static ByteBufferBase Make(string kind, byte[]? bytes = null) => (kind, bytes) switch
    {
        ("guarded", null) => new ByteBuffer(),
        ("guarded", _) => new ByteBuffer(bytes),
        (_, null) => new PlainByteBuffer(),
        _ => new PlainByteBuffer(bytes),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryValueKindRoundTrips(string kind)
    {
        var w = Make(kind);
        w.WriteBool(true);
        w.WriteBool(false);
        w.WriteByte(0xFE);
        w.WriteUShort(ushort.MaxValue);
        w.WriteShort(short.MinValue);
        w.WriteInt(int.MinValue);
        w.WriteUInt(uint.MaxValue);
        w.WriteLong(long.MinValue);
        w.WriteULong(ulong.MaxValue);
        w.WriteFloat(-1.5e-7f);
        w.WriteVec2(new Vector2(1.25f, -327.68f));
        w.WriteVec3(new Vector3(327.67f, 0f, -0.01f));
        w.WriteString("");
        w.WriteString("héllo 中文 🎲");
        w.WriteBytes([1, 2, 3]);

        var r = Make(kind, w.ToArray());
        Assert.True(r.ReadBool());
        Assert.False(r.ReadBool());
        Assert.Equal(0xFE, r.ReadByte());
        Assert.Equal(ushort.MaxValue, r.ReadUShort());
        Assert.Equal(short.MinValue, r.ReadShort());
        Assert.Equal(int.MinValue, r.ReadInt());
        Assert.Equal(uint.MaxValue, r.ReadUInt());
        Assert.Equal(long.MinValue, r.ReadLong());
        Assert.Equal(ulong.MaxValue, r.ReadULong());
        Assert.Equal(-1.5e-7f, r.ReadFloat());
        Assert.Equal(new Vector2(1.25f, -327.68f), r.ReadVec2());
        Assert.Equal(new Vector3(327.67f, 0f, -0.01f), r.ReadVec3());
        Assert.Equal("", r.ReadString());
        Assert.Equal("héllo 中文 🎲", r.ReadString());
        Assert.Equal([1, 2, 3], r.ReadBytes(3));
        Assert.Equal(0, r.Remaining);
    }

    [Fact]
    public void LayoutIsLittleEndianWithInt32CountedUtf8()
    {
        var b = new PlainByteBuffer();
        b.WriteInt(0x01020304);
        b.WriteString("é");
        b.WriteString("");
        Assert.Equal([4, 3, 2, 1, 2, 0, 0, 0, 0xC3, 0xA9, 0, 0, 0, 0], b.ToArray());
    }

    [Theory]
    [InlineData(1.234f, -0.5f, 123, -50, 1.23f, -0.5f)]
    [InlineData(-1.239f, 0.019f, -123, 1, -1.23f, 0.01f)]
    [InlineData(400f, float.NaN, short.MaxValue, 0, 327.67f, 0f)]
    [InlineData(-400f, float.NegativeInfinity, short.MinValue, short.MinValue, -327.68f, -327.68f)]
    public void VectorsAreSigned16BitHundredthsTruncatedTowardZero(float x, float y, short sx, short sy, float rx, float ry)
    {
        var b = new ByteBuffer();
        b.WriteVec2(new Vector2(x, y));
        var raw = new PlainByteBuffer(b.ToArray());
        Assert.Equal(sx, raw.ReadShort());
        Assert.Equal(sy, raw.ReadShort());
        b.Position = 0;
        Assert.Equal(new Vector2(rx, ry), b.ReadVec2());
    }

    [Fact]
    public void GuardedReadEmptiesOnlyWhenWiderThanTheWholeBuffer()
    {
        var seven = new ByteBuffer([7, 0, 0, 0]);
        Assert.Equal(7, seven.ReadInt());
        Assert.Equal(0, seven.Remaining);
        Assert.Throws<InvalidDataException>(() => seven.ReadInt());
        Assert.Equal(4, seven.Length);

        var two = new ByteBuffer([1, 2]);
        Assert.Throws<InvalidDataException>(() => two.ReadInt());
        Assert.Equal(0, two.Length);
        two.WriteByte(9);
        Assert.Equal([9], two.ToArray());
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "")]
    [InlineData(new byte[] { 100, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, "")]
    public void GuardedReadStringGivesEmptyAndEmptiesOnImpossibleCounts(byte[] bytes, string expected)
    {
        var b = new ByteBuffer(bytes);
        Assert.Equal(expected, b.ReadString());
        Assert.Equal(0, b.Length);
    }

    [Fact]
    public void HasBytesEmptiesWhenShortButKeepsTheCursor()
    {
        var b = new ByteBuffer([1, 2, 3]);
        b.Position = 2;
        Assert.True(b.HasBytes(3));
        Assert.False(b.HasBytes(4));
        Assert.Equal(0, b.Length);
        Assert.Equal(2, b.Position);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WritesOverwriteFromTheCursorAndAppendPastTheEnd(string kind)
    {
        var b = Make(kind, [10, 11, 12, 13]);
        b.Position = 1;
        b.WriteBytes([1, 2, 3, 4, 5]);
        Assert.Equal([10, 1, 2, 3, 4, 5], b.ToArray());
        Assert.Equal(6, b.Position);

        b = Make(kind, [10, 11, 12, 13]);
        b.Position = 1;
        b.WriteByte(99);
        Assert.Equal([10, 99, 12, 13], b.ToArray());
        Assert.Equal(4, b.Position);

        b = Make(kind, [10, 11, 12, 13]);
        b.Position = 1;
        b.WriteBool(true);
        Assert.Equal(2, b.Position);

        b = Make(kind, [10, 11, 12, 13]);
        b.Position = 10;
        b.WriteInt(1);
        Assert.Equal(8, b.Length);
        Assert.Equal(8, b.Position);

        b = Make(kind, [10, 11]);
        var other = Make(kind, [1, 2, 3]);
        other.Position = 2;
        b.Position = 0;
        b.WriteBuffer(other);
        Assert.Equal([10, 11, 1, 2, 3], b.ToArray());
        Assert.Equal(5, b.Position);
    }

    [Fact]
    public void CloneReadBufferAndResetStartOver()
    {
        var b = new ByteBuffer([1, 2, 3, 4]);
        b.Position = 1;
        var part = b.ReadBuffer(2);
        Assert.Equal([2, 3], part.ToArray());
        Assert.Equal(0, part.Position);
        var clone = b.Clone();
        Assert.Equal(0, clone.Position);
        Assert.Equal(b.ToArray(), clone.ToArray());
        b.Reset();
        Assert.Equal((0, 0), (b.Length, b.Position));
        Assert.Equal(4, clone.Length);
    }

    /// <summary>Bad input: every read outside the contents fails with a clear error and changes nothing.</summary>
    public static TheoryData<string, byte[], int, string> BadReads => new()
    {
        { "plain", [1, 2, 3], 0, "int" },
        { "plain", [1, 2, 3, 4], 1, "int" },
        { "plain", [1, 2, 3, 4], -1, "byte" },
        { "plain", [1, 2, 3, 4], 4, "byte" },
        { "plain", [1, 2], 0, "bytes:-1" },
        { "plain", [1, 2], 1, "bytes:2" },
        { "plain", [0xFF, 0xFF, 0xFF, 0x7F, 1], 0, "string" },
        { "plain", [0xFF, 0xFF, 0xFF, 0xFF, 1], 0, "string" },
        { "plain", [5, 0, 0, 0, 1], 0, "string" },
        { "plain", [1, 2, 3], 0, "vec2" },
        { "guarded", [1, 2, 3, 4, 5, 6, 7, 8], 6, "long" },
        { "guarded", [1, 2, 3, 4, 5, 6], 3, "vec3" },
        { "guarded", [1, 2, 3, 4, 5, 6], -2, "short" },
        { "guarded", [1, 2], 5, "byte" },
        { "guarded", [0xFE, 0xFF, 0xFF, 0xFF, 1], 0, "string" },
        { "guarded", [4, 0, 0, 0, 1, 2, 3], 0, "string" },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void ReadsOutsideTheContentsFailClearlyAndChangeNothing(string kind, byte[] bytes, int position, string read)
    {
        var b = Make(kind, bytes);
        b.Position = position;
        var e = Assert.Throws<InvalidDataException>(() => Read(b, read));
        Assert.Contains("buffer", e.Message);
        Assert.Equal(bytes, b.ToArray());
        Assert.Equal(position, b.Position);
    }

    static void Read(ByteBufferBase b, string what)
    {
        switch (what.Split(':'))
        {
            case ["int"]: b.ReadInt(); break;
            case ["long"]: b.ReadLong(); break;
            case ["short"]: b.ReadShort(); break;
            case ["byte"]: b.ReadByte(); break;
            case ["string"]: b.ReadString(); break;
            case ["vec2"]: b.ReadVec2(); break;
            case ["vec3"]: b.ReadVec3(); break;
            case ["bytes", var n]: b.ReadBytes(int.Parse(n)); break;
        }
    }

    [Fact]
    public void WritingAtANegativeCursorFailsAndChangesNothing()
    {
        var b = new PlainByteBuffer([1, 2]);
        b.Position = -1;
        Assert.Throws<InvalidDataException>(() => b.WriteInt(5));
        Assert.Throws<InvalidDataException>(() => b.WriteByte(5));
        Assert.Equal([1, 2], b.ToArray());
    }
}
