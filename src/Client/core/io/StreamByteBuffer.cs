using System.Text;

namespace Client.Core.IO;

/// <summary>
/// Reader and writer over one in-memory stream with a shared position. Strings carry a LEB128 byte count;
/// byte arrays are written raw. Built over a given array, the buffer overwrites in place and cannot grow.
/// </summary>
public sealed class StreamByteBuffer : IDisposable
{
    readonly MemoryStream stream;
    readonly BinaryReader reader;
    readonly BinaryWriter writer;

    public StreamByteBuffer() : this(new MemoryStream()) { }

    public StreamByteBuffer(byte[] bytes) : this(new MemoryStream(bytes, writable: true)) { }

    StreamByteBuffer(MemoryStream stream)
    {
        this.stream = stream;
        reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
    }

    public int Position => (int)stream.Position;

    public int Length => (int)stream.Length;

    public bool HasMore => stream.Position < stream.Length;

    public void Rewind() => stream.Position = 0;

    public byte[] ToArray() => stream.ToArray();

    public void Write(ushort v) => writer.Write(v);
    public void Write(int v) => writer.Write(v);
    public void Write(byte v) => writer.Write(v);
    public void Write(bool v) => writer.Write(v);
    public void Write(string v) => writer.Write(v);
    public void Write(double v) => writer.Write(v);
    public void Write(float v) => writer.Write(v);
    public void Write(long v) => writer.Write(v);
    public void Write(byte[] v) => writer.Write(v);

    public void Read(out int v) => v = reader.ReadInt32();
    public void Read(out byte v) => v = reader.ReadByte();
    public void Read(out bool v) => v = reader.ReadByte() != 0;
    public void Read(out double v) => v = reader.ReadDouble();
    public void Read(out float v) => v = reader.ReadSingle();
    public void Read(out long v) => v = reader.ReadInt64();
    public void Read(out ushort v) => v = reader.ReadUInt16();

    /// <summary>A LEB128 byte count, then the UTF-8 bytes; a count past the data fails before anything is allocated.</summary>
    public void Read(out string v)
    {
        var count = reader.Read7BitEncodedInt();
        if (count < 0 || count > stream.Length - stream.Position)
            throw new EndOfStreamException($"string of {count} bytes at {stream.Position} runs past the {stream.Length}-byte stream");
        v = Encoding.UTF8.GetString(reader.ReadBytes(count));
    }

    /// <summary>Up to n bytes; fewer when the stream ends first.</summary>
    public void ReadBytes(out byte[] bytes, int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        bytes = reader.ReadBytes((int)Math.Min(n, Math.Max(0, stream.Length - stream.Position)));
    }

    public void Close()
    {
        writer.Dispose();
        reader.Dispose();
        stream.Dispose();
    }

    public void Dispose() => Close();
}
