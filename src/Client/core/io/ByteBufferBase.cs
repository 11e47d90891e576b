using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Client.Core.IO;

/// <summary>
/// Little-endian byte buffer with a free cursor: the layout, encodings and writes shared by
/// <see cref="ByteBuffer"/> and <see cref="PlainByteBuffer"/>. Reads here are bounds-checked only.
/// </summary>
public abstract class ByteBufferBase
{
    byte[] bytes = [];
    int length;

    protected ByteBufferBase() { }

    protected ByteBufferBase(byte[] bytes) => SetBytes(bytes);

    /// <summary>The cursor; not bounded, it may lie below zero or past the end.</summary>
    public int Position { get; set; }

    public int Length => length;

    public int Remaining => length - Position;

    public byte[] ToArray() => bytes.AsSpan(0, length).ToArray();

    public void Reset()
    {
        bytes = [];
        length = 0;
        Position = 0;
    }

    public void SetBytes(byte[] source)
    {
        ArgumentNullException.ThrowIfNull(source);
        bytes = source.ToArray();
        length = source.Length;
        Position = 0;
    }

    /// <summary>Drops the contents but keeps the cursor where it is.</summary>
    protected void Empty()
    {
        bytes = [];
        length = 0;
    }

    /// <summary>The contents viewed without a copy.</summary>
    protected ReadOnlySpan<byte> Contents => bytes.AsSpan(0, length);

    /// <summary>The next n bytes as a new array; cursor += n.</summary>
    public byte[] ReadBytes(int n) => Range(n).ToArray();

    public byte ReadByte() => Range(1)[0];

    public bool ReadBool() => Take(1)[0] != 0;
    public ushort ReadUShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint ReadUInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public ulong ReadULong() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public Vector2 ReadVec2()
    {
        var b = Take(4);
        return new Vector2(Hundredths(b), Hundredths(b[2..]));
    }

    public Vector3 ReadVec3()
    {
        var b = Take(6);
        return new Vector3(Hundredths(b), Hundredths(b[2..]), Hundredths(b[4..]));
    }

    /// <summary>A signed 32-bit UTF-8 byte count, then the bytes.</summary>
    public virtual string ReadString()
    {
        var start = Position;
        var count = BinaryPrimitives.ReadInt32LittleEndian(Range(4));
        try
        {
            return Encoding.UTF8.GetString(Range(count));
        }
        catch (InvalidDataException)
        {
            Position = start;
            throw;
        }
    }

    /// <summary>The bytes of one fixed-width read; cursor += n.</summary>
    protected virtual ReadOnlySpan<byte> Take(int n) => Range(n);

    /// <summary>The n bytes at the cursor, or an out-of-range failure that changes nothing.</summary>
    protected ReadOnlySpan<byte> Range(int n)
    {
        if (n < 0 || Position < 0 || Position > length - n)
            throw new InvalidDataException($"read of {n} bytes at {Position} lies outside the {length}-byte buffer");
        var span = bytes.AsSpan(Position, n);
        Position += n;
        return span;
    }

    /// <summary>Overwrites from the cursor (extending past the end) or appends when the cursor is at or past the end.</summary>
    public void WriteBytes(ReadOnlySpan<byte> data)
    {
        if (Position < 0)
            throw new InvalidDataException($"write at {Position} lies outside the buffer");
        if (Position < length)
        {
            var end = Position + data.Length;
            EnsureCapacity(end);
            data.CopyTo(bytes.AsSpan(Position));
            length = Math.Max(length, end);
            Position = end;
            return;
        }
        Append(data);
        Position = length;
    }

    public void WriteBytes(byte[] data) => WriteBytes(data.AsSpan());

    public void WriteRaw(byte[] data) => WriteBytes(data.AsSpan());

    public void WriteBool(bool v) => WriteBytes([v ? (byte)1 : (byte)0]);

    public void WriteUShort(ushort v)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteShort(short v)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteUInt(uint v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteInt(int v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteULong(ulong v)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteLong(long v)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteFloat(float v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteVec2(Vector2 v)
    {
        WriteShort(ToHundredths(v.X));
        WriteShort(ToHundredths(v.Y));
    }

    public void WriteVec3(Vector3 v)
    {
        WriteShort(ToHundredths(v.X));
        WriteShort(ToHundredths(v.Y));
        WriteShort(ToHundredths(v.Z));
    }

    public void WriteString(string s)
    {
        var utf8 = Encoding.UTF8.GetBytes(s);
        WriteInt(utf8.Length);
        WriteBytes(utf8);
    }

    /// <summary>Replaces the byte at the cursor or appends; either way the cursor then moves to the end.</summary>
    public void WriteByte(byte b)
    {
        if (Position < 0)
            throw new InvalidDataException($"write at {Position} lies outside the buffer");
        if (Position < length)
            bytes[Position] = b;
        else
            Append([b]);
        Position = length;
    }

    /// <summary>Appends all of other's bytes at the end, whatever either cursor; cursor = Length.</summary>
    public void WriteBuffer(ByteBufferBase other)
    {
        Append(other.Contents);
        Position = length;
    }

    /// <summary>
    /// component × 100 in single precision, truncated toward zero; values past the 16-bit range saturate
    /// and NaN stores 0, so an out-of-range vector never wraps to the opposite sign.
    /// </summary>
    static short ToHundredths(float component)
    {
        var scaled = component * 100f;
        if (float.IsNaN(scaled)) return 0;
        return (short)Math.Clamp(MathF.Truncate(scaled), short.MinValue, short.MaxValue);
    }

    static float Hundredths(ReadOnlySpan<byte> b) => BinaryPrimitives.ReadInt16LittleEndian(b) / 100f;

    void Append(ReadOnlySpan<byte> data)
    {
        EnsureCapacity(length + data.Length);
        data.CopyTo(bytes.AsSpan(length));
        length += data.Length;
    }

    void EnsureCapacity(int needed)
    {
        if (needed < 0)
            throw new InvalidDataException("buffer would exceed the 32-bit length");
        if (needed <= bytes.Length) return;
        var grown = (int)Math.Min(Array.MaxLength, Math.Max(16L, bytes.Length * 2L));
        Array.Resize(ref bytes, Math.Max(needed, grown));
    }
}
