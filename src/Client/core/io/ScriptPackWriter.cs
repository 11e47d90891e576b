using System.Buffers.Binary;

namespace Client.Core.IO;

/// <summary>Builds a script pack from a list of files under a root folder (layout: see <see cref="ScriptPackReader"/>).</summary>
public class ScriptPackWriter : IDisposable
{
    Stream? stream;
    readonly PackByteScrambler scrambler = new();

    public ScriptPackWriter(Stream stream) => this.stream = stream;

    /// <summary>Deletes any file at path and returns a writer on a new one.</summary>
    public static ScriptPackWriter CreateFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        return new ScriptPackWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    public virtual void WriteBlock(byte[] bytes) => Stream.Write(bytes);

    public virtual void WriteHeader(ScriptPackHeader header)
    {
        Span<byte> bytes = stackalloc byte[ScriptPackHeader.Size];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, header.TotalLength);
        BinaryPrimitives.WriteInt64LittleEndian(bytes[8..], header.IndexOffset);
        Stream.Seek(0, SeekOrigin.Begin);
        Stream.Write(bytes);
    }

    public virtual void WriteIndex(IReadOnlyList<ScriptPackEntry> entries)
    {
        var buffer = new PlainByteBuffer();
        buffer.WriteInt(entries.Count);
        foreach (var entry in entries)
        {
            buffer.WriteString(entry.Name);
            buffer.WriteLong(entry.Offset);
            buffer.WriteLong(entry.Length);
        }
        WriteBlock(buffer.ToArray());
    }

    public virtual void WriteEntryData(byte[] bytes) => WriteBlock(bytes);

    /// <summary>The file's bytes scrambled, or null when there is no such file.</summary>
    public virtual byte[]? LoadScrambled(string path) => File.Exists(path) ? scrambler.Encode(File.ReadAllBytes(path)) : null;

    public virtual long Position() => Stream.Position;

    public virtual long Length() => Stream.Length;

    /// <summary>
    /// Writes every existing file of the list in order; missing ones are skipped. An entry's name is its path
    /// with "/" separators, the root prefix removed, lower-cased, without a leading "/". Duplicates are not checked.
    /// </summary>
    public virtual void Pack(string root, IReadOnlyList<string> files)
    {
        root = root.Replace('\\', '/');
        var header = new ScriptPackHeader();
        WriteHeader(header);
        var entries = new List<ScriptPackEntry>();
        foreach (var file in files)
        {
            var path = file.Replace('\\', '/');
            var data = LoadScrambled(path);
            if (data is null) continue;
            entries.Add(new ScriptPackEntry { Name = EntryName(root, path), Offset = Position(), Length = data.Length });
            WriteEntryData(data);
        }
        header.IndexOffset = Position();
        WriteIndex(entries);
        header.TotalLength = Length();
        WriteHeader(header);
    }

    /// <summary>Only a leading root is removed, so a folder name that repeats the root text deeper down stays intact.</summary>
    public static string EntryName(string root, string path)
    {
        var name = root.Length > 0 && path.StartsWith(root, StringComparison.Ordinal) ? path[root.Length..] : path;
        name = name.ToLowerInvariant();
        return name.StartsWith('/') ? name[1..] : name;
    }

    public virtual void Close()
    {
        if (stream is null) return;
        stream.Flush();
        stream.Dispose();
        stream = null;
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    Stream Stream => stream ?? throw new ObjectDisposedException(nameof(ScriptPackWriter));
}
