using System.Numerics;

namespace Client.Core.IO;

/// <summary>
/// Per-byte transform of script pack entry data with a fixed one-byte key. It hides the text from a casual look;
/// it is neither secrecy nor an integrity check.
/// </summary>
public sealed class PackByteScrambler
{
    /// <summary>The key every writer and reader of this system shares; packs made with another key do not read.</summary>
    public const byte Key = 0x5A;

    /// <summary>A new array with each byte + K (mod 256).</summary>
    public byte[] Encode(byte[] bytes)
    {
        var copy = bytes.ToArray();
        Shift(copy, Key);
        return copy;
    }

    /// <summary>A new array with each byte − K (mod 256).</summary>
    public byte[] Decode(byte[] bytes)
    {
        var copy = bytes.ToArray();
        DecodeInPlace(copy);
        return copy;
    }

    /// <summary>Decodes without a copy, for the reader's freshly read buffers.</summary>
    public void DecodeInPlace(Span<byte> bytes) => Shift(bytes, unchecked((byte)-Key));

    static void Shift(Span<byte> bytes, byte amount)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && bytes.Length >= Vector<byte>.Count)
        {
            var add = new Vector<byte>(amount);
            for (; i <= bytes.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                var slice = bytes.Slice(i, Vector<byte>.Count);
                (new Vector<byte>(slice) + add).CopyTo(slice);
            }
        }
        for (; i < bytes.Length; i++)
            bytes[i] = unchecked((byte)(bytes[i] + amount));
    }
}
