using System.Buffers.Binary;
using System.Text;

namespace Client.Core.IO;

/// <summary>
/// The main app's byte buffer (configuration tables, local settings, script messages). Fixed-width reads are
/// guarded: a read wider than the whole buffer empties it and fails, and a string whose count cannot fit reads
/// as the empty string after emptying the buffer.
/// </summary>
public sealed class ByteBuffer : ByteBufferBase
{
    public ByteBuffer() { }

    public ByteBuffer(byte[] bytes) : base(bytes) { }

    /// <summary>True when the buffer holds at least n bytes in all; otherwise empties it (cursor kept).</summary>
    public bool HasBytes(int n)
    {
        if (Length >= n) return true;
        Empty();
        return false;
    }

    public ByteBuffer Clone() => new(ToArray());

    public ByteBuffer ReadBuffer(int n) => new(ReadBytes(n));

    public override string ReadString()
    {
        if (Length <= 3)
        {
            Empty();
            return "";
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        if (count > Length)
        {
            Empty();
            return "";
        }
        try
        {
            return Encoding.UTF8.GetString(Range(count));
        }
        catch (InvalidDataException)
        {
            Position -= 4;
            throw;
        }
    }

    /// <summary>The guard tests the total length, not what follows the cursor; both failures are reported.</summary>
    protected override ReadOnlySpan<byte> Take(int n)
    {
        if (Length < n)
        {
            var had = Length;
            Empty();
            throw new InvalidDataException($"read of {n} bytes from a {had}-byte buffer; the buffer was emptied");
        }
        return Range(n);
    }
}
