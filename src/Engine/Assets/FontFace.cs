using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The parts of a TrueType/OpenType file (or one face of a collection) that layout needs: which code points it
/// covers, advance widths and vertical metrics. Reading them here keeps text layout exact without a backend;
/// only the glyph bitmaps come from the backend's rasterizer.
/// </summary>
public sealed class FontFace
{
    readonly Dictionary<int, int> cmap = new();
    readonly ushort[] advances;

    FontFace(string name, byte[] data, int faceOffset)
    {
        Name = name;
        Data = data;
        FaceOffset = faceOffset;
        var tables = ReadTableDirectory(data, faceOffset, name, out var lengths);
        var head = Table(tables, "head", name);
        UnitsPerEm = U16(data, head + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException($"Font '{name}' has no units per em");
        var hhea = Table(tables, "hhea", name);
        Ascent = I16(data, hhea + 4);
        Descent = I16(data, hhea + 6);
        LineGap = I16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        var maxp = Table(tables, "maxp", name);
        GlyphCount = U16(data, maxp + 4);
        var hmtx = Table(tables, "hmtx", name);
        advances = new ushort[Math.Max(1, (int)metricCount)];
        for (var i = 0; i < metricCount; i++) advances[i] = U16(data, hmtx + i * 4);
        ReadCmap(data, Table(tables, "cmap", name), name);
        FontTableCheck.Check(data, tables, lengths, GlyphCount, name);
        TableDirectorySize = 12 + 16 * tables.Count;
        MinTableOffset = tables.Values.Min();
    }

    public string Name { get; }

    /// <summary>The whole file, as read.</summary>
    public byte[] Data { get; }

    /// <summary>Where this face's table directory starts (0 unless the file is a collection).</summary>
    public int FaceOffset { get; }

    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    int TableDirectorySize { get; }
    int MinTableOffset { get; }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file (.ttf, .otf or a .ttc collection).</summary>
    public static FontFace Load(string name, byte[] data, int faceIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            if (data.Length < 12) throw new InvalidDataException($"'{name}' is too short to be a font file");
            var offset = 0;
            if (data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f')
            {
                var count = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
                if (faceIndex < 0 || faceIndex >= count) throw new InvalidDataException($"'{name}' holds {count} faces, not face {faceIndex}");
                offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + faceIndex * 4)));
            }
            return new FontFace(name, data, offset);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException($"'{name}' is not a readable font file", e);
        }
    }

    public bool HasGlyph(int codepoint) => cmap.ContainsKey(codepoint);

    public int GlyphIndex(int codepoint) => cmap.TryGetValue(codepoint, out var g) ? g : 0;

    /// <summary>Advance of the code point in font units (the missing glyph's for an uncovered one).</summary>
    public int Advance(int codepoint)
    {
        var g = GlyphIndex(codepoint);
        return advances[Math.Min(g, advances.Length - 1)];
    }

    /// <summary>
    /// The face as a standalone font file: for a face inside a collection, a copy of the file whose header is that
    /// face's table directory (table offsets in a collection count from the file start, so they stay valid).
    /// </summary>
    public byte[] StandaloneData() => FaceOffset == 0 ? Data : StandaloneCopy(0, pinned: false);

    /// <summary>
    /// A new array holding <see cref="StandaloneData"/> followed by <paramref name="extra"/> zero bytes, written
    /// straight from the file: a collection is megabytes, and a copy of a copy would hold it twice.
    /// </summary>
    public byte[] StandaloneCopy(int extra, bool pinned)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(extra);
        if (FaceOffset != 0 && TableDirectorySize > MinTableOffset)
            throw new InvalidDataException($"Face of '{Name}' cannot be taken out of its collection (tables overlap the header)");
        var copy = GC.AllocateArray<byte>(Data.Length + extra, pinned);
        Data.CopyTo(copy, 0);
        if (FaceOffset != 0) Array.Copy(Data, FaceOffset, copy, 0, TableDirectorySize);
        return copy;
    }

    static Dictionary<string, int> ReadTableDirectory(byte[] data, int offset, string name, out Dictionary<string, int> lengths)
    {
        var count = U16(data, offset + 4);
        var tables = new Dictionary<string, int>(count);
        lengths = new Dictionary<string, int>(count);
        for (var i = 0; i < count; i++)
        {
            var rec = offset + 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            var tableOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8)));
            var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12)));
            if (tableOffset < 0 || (long)tableOffset + length > data.Length) throw new InvalidDataException($"Font '{name}': table '{tag}' lies outside the file");
            tables[tag] = tableOffset;
            lengths[tag] = length;
        }
        return tables;
    }

    static int Table(Dictionary<string, int> tables, string tag, string name) =>
        tables.TryGetValue(tag, out var o) ? o : throw new InvalidDataException($"Font '{name}' has no '{tag}' table");

    void ReadCmap(byte[] data, int cmapOffset, string name)
    {
        var count = U16(data, cmapOffset + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmapOffset + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            var sub = cmapOffset + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            var format = U16(data, sub);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                (0, _, 12) => 2,
                _ => -1,
            };
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException($"Font '{name}' has no Unicode character map");
        if (U16(data, best) == 12) ReadFormat12(data, best); else ReadFormat4(data, best);
    }

    void ReadFormat4(byte[] data, int sub)
    {
        var segX2 = U16(data, sub + 6);
        var ends = sub + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            var delta = I16(data, deltas + s * 2);
            int ro = U16(data, rangeOffsets + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (ro == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeOffsets + s * 2 + ro + (c - start) * 2;
                    if (at + 2 > data.Length) continue;
                    g = U16(data, at);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0 && g < GlyphCountOrMax()) cmap[c] = g;
            }
        }
    }

    void ReadFormat12(byte[] data, int sub)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(sub + 12));
        // groups are sorted and disjoint; skipping any that are not keeps a damaged map from looping for ever
        var next = 0L;
        for (var i = 0; i < groups; i++)
        {
            var g0 = sub + 16 + i * 12;
            long start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g0));
            long end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g0 + 4));
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g0 + 8));
            if (start < next || end < start || end > 0x10FFFF) continue;
            next = end + 1;
            for (var c = start; c <= end; c++)
            {
                var g = glyph + c - start;
                if (g != 0 && g < GlyphCountOrMax()) cmap[(int)c] = (int)g;
            }
        }
    }

    int GlyphCountOrMax() => GlyphCount == 0 ? int.MaxValue : GlyphCount;

    static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static short I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
}
