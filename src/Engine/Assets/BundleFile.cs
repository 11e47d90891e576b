using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>One entry of a bundle index.</summary>
public readonly record struct BundleEntry(string Name, AssetKind Kind, long Offset, long Length, byte[] Hash);

/// <summary>
/// The bundle container. Little-endian; strings are an int32 byte count and UTF-8 bytes.
/// <code>
/// header (28 bytes): "TFAB", uint16 version (1), uint16 flags (0), int32 index size,
///                    the first 16 bytes of the SHA-256 of the index
/// index:  string bundle name, int32 entry count, then per entry:
///         string asset name, uint8 kind (<see cref="AssetKind"/>), int64 offset, int64 length,
///         the first 16 bytes of the SHA-256 of the asset's bytes
/// data:   the assets' bytes; offsets count from the end of the index
/// </code>
/// The first entry is the main asset. Opening reads the header and the index only and checks the index hash and
/// that every entry lies inside the file; each asset's hash is checked when it is read.
/// </summary>
public static class BundleFile
{
    public const int HeaderSize = 28;
    public const int HashSize = 16;
    const int MaxIndexSize = 64 << 20;
    static ReadOnlySpan<byte> Magic => "TFAB"u8;

    /// <summary>The opened index of a bundle file.</summary>
    public sealed record Index(string BundleName, IReadOnlyList<BundleEntry> Entries, long DataStart);

    public static bool LooksLikeBundle(ReadOnlySpan<byte> head) => head.Length >= 4 && head[..4].SequenceEqual(Magic);

    /// <summary>Reads and checks the index; throws <see cref="AssetFileException"/> naming the file and the fault.</summary>
    public static Index ReadIndex(string path)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        var fileLength = RandomAccess.GetLength(handle);
        Span<byte> header = stackalloc byte[HeaderSize];
        if (fileLength < HeaderSize || RandomAccess.Read(handle, header, 0) < HeaderSize || !LooksLikeBundle(header))
            throw new AssetFileException(path, "header", "not a bundle file");
        if (BinaryPrimitives.ReadUInt16LittleEndian(header[4..]) != 1) throw new AssetFileException(path, "header", "unknown bundle version");
        var indexSize = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        if (indexSize is < 8 or > MaxIndexSize || HeaderSize + (long)indexSize > fileLength)
            throw new AssetFileException(path, "index", $"index of {indexSize} bytes does not fit the {fileLength}-byte file (truncated?)");
        var index = new byte[indexSize];
        if (RandomAccess.Read(handle, index, HeaderSize) < indexSize) throw new AssetFileException(path, "index", "cut short");
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(index, hash);
        if (!hash[..HashSize].SequenceEqual(header[12..28])) throw new AssetFileException(path, "index", "hash mismatch (damaged or altered)");
        var dataStart = HeaderSize + (long)indexSize;
        return Parse(index, path, dataStart, fileLength - dataStart);
    }

    static Index Parse(byte[] index, string path, long dataStart, long dataLength)
    {
        var pos = 0;
        try
        {
            var bundleName = ReadString(index, ref pos);
            var count = BinaryPrimitives.ReadInt32LittleEndian(index.AsSpan(pos));
            pos += 4;
            if (count < 0 || count > index.Length / 30) throw new AssetFileException(path, "index", $"bad entry count {count}");
            var entries = new BundleEntry[count];
            for (var i = 0; i < count; i++)
            {
                var name = ReadString(index, ref pos);
                var kind = (AssetKind)index[pos++];
                var offset = BinaryPrimitives.ReadInt64LittleEndian(index.AsSpan(pos));
                var length = BinaryPrimitives.ReadInt64LittleEndian(index.AsSpan(pos + 8));
                var h = index.AsSpan(pos + 16, HashSize).ToArray();
                pos += 16 + HashSize;
                if (!Enum.IsDefined(kind)) throw new AssetFileException(path, $"asset '{name}'", $"unknown kind {(int)kind}");
                if (offset < 0 || length < 0 || offset > dataLength || length > dataLength - offset)
                    throw new AssetFileException(path, $"asset '{name}'", $"{length} bytes at {offset} lie past the end of the data ({dataLength} bytes): truncated");
                entries[i] = new BundleEntry(name, kind, offset, length, h);
            }
            return new Index(bundleName, entries, dataStart);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException or DecoderFallbackException)
        {
            throw new AssetFileException(path, "index", "malformed");
        }
    }

    static string ReadString(byte[] b, ref int pos)
    {
        var n = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos));
        if (n < 0 || pos + 4 + n > b.Length) throw new ArgumentException("bad string");
        var s = new UTF8Encoding(false, true).GetString(b, pos + 4, n);
        pos += 4 + n;
        return s;
    }

    /// <summary>Reads one asset's bytes and checks its hash.</summary>
    public static byte[] ReadEntry(string path, Index index, BundleEntry entry)
    {
        if (entry.Length > Array.MaxLength)
            throw new AssetFileException(path, $"asset '{entry.Name}'", $"is {entry.Length} bytes; an asset is read whole, so it is at most {Array.MaxLength} bytes");
        var data = new byte[entry.Length];
        using (var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            if (RandomAccess.Read(handle, data, index.DataStart + entry.Offset) < data.Length)
                throw new AssetFileException(path, $"asset '{entry.Name}'", "cut short");
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(data, hash);
        if (!hash[..HashSize].SequenceEqual(entry.Hash)) throw new AssetFileException(path, $"asset '{entry.Name}'", "hash mismatch (damaged or altered)");
        return data;
    }

    /// <summary>Writes a bundle; the first asset is the main one. Same input, same bytes.</summary>
    public static byte[] Write(string bundleName, IReadOnlyList<(string name, AssetKind kind, byte[] data)> assets)
    {
        foreach (var dup in assets.GroupBy(a => a.name, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            throw new ArgumentException($"bundle '{bundleName}' has two assets named '{dup.Key}'");
        using var index = new MemoryStream();
        WriteString(index, bundleName);
        WriteInt(index, assets.Count, 4);
        long offset = 0;
        Span<byte> hash = stackalloc byte[32];
        foreach (var (name, kind, data) in assets)
        {
            WriteString(index, name);
            index.WriteByte((byte)kind);
            WriteInt(index, offset, 8);
            WriteInt(index, data.LongLength, 8);
            SHA256.HashData(data, hash);
            index.Write(hash[..HashSize]);
            offset += data.LongLength;
        }
        var indexBytes = index.ToArray();
        using var file = new MemoryStream();
        file.Write(Magic);
        WriteInt(file, 1, 2);
        WriteInt(file, 0, 2);
        WriteInt(file, indexBytes.Length, 4);
        SHA256.HashData(indexBytes, hash);
        file.Write(hash[..HashSize]);
        file.Write(indexBytes);
        foreach (var a in assets) file.Write(a.data);
        return file.ToArray();
    }

    static void WriteString(Stream s, string value)
    {
        var b = Encoding.UTF8.GetBytes(value);
        WriteInt(s, b.Length, 4);
        s.Write(b);
    }

    static void WriteInt(Stream s, long value, int size)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, value);
        s.Write(b[..size]);
    }
}
