using System.Buffers.Binary;
using System.Text;

namespace Client.Core.IO;

/// <summary>
/// Reads a script pack: checks the header against the file's length, holds the index in memory and reads one
/// entry per lookup (one seek, one read). Calls on one reader must not overlap.
/// </summary>
/// <remarks>
/// Layout, all integers little-endian: int64 total file length, int64 index offset, the entries' scrambled data,
/// then the plain index at the index offset: int32 count, and per entry an int32 UTF-8 name length, the name,
/// int64 data offset and int64 data length. Names are lower-case relative paths with "/" and no leading "/".
/// </remarks>
public class ScriptPackReader : IDisposable
{
    /// <summary>The least an index entry can take: name length, empty name, offset, length.</summary>
    const int MinEntrySize = 4 + 8 + 8;

    Stream? stream;
    long fileLength;
    readonly Dictionary<string, ScriptPackEntry> index = new(StringComparer.Ordinal);
    readonly PackByteScrambler scrambler = new();

    public ScriptPackReader(Stream stream) => this.stream = stream;

    public ScriptPackHeader Header { get; } = new();

    /// <summary>Reads the header; if it holds, the index. False when the header does not match the file.</summary>
    /// <exception cref="InvalidDataException">The header matches but the index is damaged.</exception>
    public virtual bool Open()
    {
        if (!ReadHeader()) return false;
        ReadIndex();
        return true;
    }

    /// <summary>False unless the first 8 bytes equal the file's length and the next 8 can be read.</summary>
    public virtual bool ReadHeader()
    {
        var s = Stream;
        Span<byte> field = stackalloc byte[8];
        if (s.ReadAtLeast(field, 8, throwOnEndOfStream: false) < 8) return false;
        var total = BinaryPrimitives.ReadInt64LittleEndian(field);
        if (total != s.Length) return false;
        if (s.ReadAtLeast(field, 8, throwOnEndOfStream: false) < 8) return false;
        Header.TotalLength = total;
        Header.IndexOffset = BinaryPrimitives.ReadInt64LittleEndian(field);
        fileLength = total;
        return true;
    }

    /// <summary>Decodes the index from the index offset to the end of the file; the first entry of a name wins.</summary>
    /// <exception cref="InvalidDataException">The index offset lies outside the file or the index ends early.</exception>
    public virtual void ReadIndex()
    {
        var offset = Header.IndexOffset;
        if (offset < ScriptPackHeader.Size || offset > fileLength)
            throw new InvalidDataException($"script pack index offset {offset} lies outside the {fileLength}-byte file");
        var buffer = new PlainByteBuffer(ReadAt(offset, fileLength - offset, false));
        try
        {
            var count = buffer.ReadInt();
            if (count < 0 || count > buffer.Remaining / MinEntrySize)
                throw new InvalidDataException($"index claims {count} entries in {buffer.Remaining} bytes");
            for (var i = 0; i < count; i++)
            {
                var entry = new ScriptPackEntry { Name = buffer.ReadString(), Offset = buffer.ReadLong(), Length = buffer.ReadLong() };
                index.TryAdd(entry.Name, entry);
            }
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"script pack index is damaged: {e.Message}", e);
        }
    }

    /// <summary>count bytes at offset, decoded when asked; a range outside the file fails without reading.</summary>
    public virtual byte[] ReadAt(long offset, long count, bool decode)
    {
        if (offset < 0 || count < 0 || count > Array.MaxLength || offset > fileLength - count)
            throw new InvalidDataException($"script pack range {offset}+{count} lies outside the {fileLength}-byte file");
        var s = Stream;
        var bytes = GC.AllocateUninitializedArray<byte>((int)count);
        s.Seek(offset, SeekOrigin.Begin);
        s.ReadExactly(bytes);
        if (decode) scrambler.DecodeInPlace(bytes);
        return bytes;
    }

    public virtual byte[] ReadEntryBytes(ScriptPackEntry entry, bool decode) => ReadAt(entry.Offset, entry.Length, decode);

    public virtual string ReadEntryText(ScriptPackEntry entry)
    {
        var bytes = ReadEntryBytes(entry, true);
        return bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Only the case is folded: a name with backslashes or a leading "/" is not found.</summary>
    public virtual bool Contains(string name) => index.ContainsKey(name.ToLowerInvariant());

    /// <summary>The entry's original bytes, or null when the pack has no such name.</summary>
    public virtual byte[]? ReadFileBytes(string name) =>
        index.TryGetValue(name.ToLowerInvariant(), out var entry) ? ReadEntryBytes(entry, true) : null;

    /// <summary>The entry as UTF-8 text, or the empty string when the pack has no such name.</summary>
    public virtual string ReadFileText(string name) =>
        index.TryGetValue(name.ToLowerInvariant(), out var entry) ? ReadEntryText(entry) : "";

    public virtual void Close()
    {
        stream?.Dispose();
        stream = null;
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Appends "yyyy-MM-dd HH:mm:ss[Info]:message" and a line end to the file.</summary>
    public static void AppendLog(string path, string message)
    {
        var line = string.Format("{0}{1}:{2}", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss"), "[Info]", message);
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        using var writer = new StreamWriter(file, new UTF8Encoding(false));
        writer.WriteLine(line);
        writer.Flush();
    }

    Stream Stream => stream ?? throw new ObjectDisposedException(nameof(ScriptPackReader));
}
