/*
 * Builds a tiny font file in memory, table by table, and checks how the face reader maps
 * characters and widths from it. Each character map test passes its own groups to one builder,
 * loads the bytes and then asks about single characters. The last test uses a real font file
 * instead and compares the face's extracted bytes with its padded copy.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Assets;

/// <summary>The font face reader on small hand-made font files: a sound character map, and hostile groups that must not break it.</summary>
public sealed class FontFaceTests
{
    /// <summary>
    /// The smallest font file the face reader takes: head, hhea, maxp, hmtx (two metrics, three glyphs) and a cmap holding one
    /// format 12 subtable with the given (start, end, first glyph) groups.
    /// </summary>
    static byte[] FontWithGroups(params (uint start, uint end, uint glyph)[] groups)
    {
        // Fields no test needs stay zero, checksums included. Numbers are big-endian, as the font
        // format stores them.
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        // Two advances serve three glyphs, so glyph 2 takes the last one, 600, and glyph 0 has
        // 500.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 2);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), 3);
        var hmtx = new byte[8];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx, 500);
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4), 600);
        // The cmap header and its one record take 12 bytes, the format 12 header 16 and each group
        // 12, so two groups make 52 bytes.
        var cmap = new byte[12 + 16 + groups.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(12), 12);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(12 + 12), (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            var g = cmap.AsSpan(12 + 16 + i * 12);
            BinaryPrimitives.WriteUInt32BigEndian(g, groups[i].start);
            BinaryPrimitives.WriteUInt32BigEndian(g[4..], groups[i].end);
            BinaryPrimitives.WriteUInt32BigEndian(g[8..], groups[i].glyph);
        }
        (string tag, byte[] data)[] tables = [("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp)];
        // The header and five 16-byte records are reserved first, so the first table starts at
        // byte 92.
        var file = new List<byte>(new byte[12 + 16 * tables.Length]);
        BinaryPrimitives.WriteUInt32BigEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(file), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(file)[4..], (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            // The span is taken again on each pass because AddRange may move the list to a new
            // array. The record is filled before the data is added, while file.Count is still the
            // table's offset.
            var rec = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(file)[(12 + i * 16)..];
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(rec);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].data.Length);
            file.AddRange(tables[i].data);
        }
        return file.ToArray();
    }

    [Fact]
    public void ASoundCharacterMapIsRead()
    {
        var face = FontFace.Load("tiny", FontWithGroups((0x41, 0x42, 1)));
        Assert.True(face.HasGlyph('A'));
        // 'B' is the group's second character, so it maps to glyph 2, which has no advance of its
        // own and takes 600.
        Assert.Equal(600, face.Advance('B'));
    }

    [Fact]
    public void GlyphNumbersBeyondTheFaceLeaveTheCharacterUnmapped()
    {
        // The face has three glyphs, so the first group points far past them, while the second is
        // sound and must survive its bad neighbour.
        var face = FontFace.Load("hostile", FontWithGroups((0x41, 0x41, 0xFFFFFFFF), (0x43, 0x43, 1)));
        Assert.False(face.HasGlyph('A'));
        // An unmapped character gets the advance of glyph 0.
        Assert.Equal(500, face.Advance('A'));
        Assert.True(face.HasGlyph('C'));
    }

    [Fact]
    public void GroupsOutsideTheCodeSpaceOrOutOfOrderAreSkipped()
    {
        // The second group starts past the last Unicode code point and ends before it starts. The
        // third begins before the first has ended. The groups around them are sound.
        var face = FontFace.Load("hostile", FontWithGroups((0x41, 0x41, 1), (0xFFFF0000, 0x10, 1), (0x30, 0x41, 1), (0x50, 0x50, 1)));
        // As signed numbers the second group would run from -65536 to 16 and so cover -1.
        Assert.False(face.HasGlyph(-1));
        Assert.False(face.HasGlyph(0x30));
        Assert.True(face.HasGlyph(0x41));
        Assert.True(face.HasGlyph(0x50));
    }

    // The rasterizer's padded copy of a collection face is the standalone file, then zeros.
    [Fact]
    public void CollectionFaceCopiesAsAStandaloneFileWithZerosAfter()
    {
        var face = FontFace.Load("wqy", File.ReadAllBytes(Engine.Tests.UI.TestFonts.Chinese));
        var standalone = face.StandaloneData();
        var padded = face.StandaloneCopy(16, pinned: true);
        // A different array shows that the face was really cut out of a larger file.
        Assert.NotSame(face.Data, standalone);
        Assert.Equal(face.Data.AsSpan(face.FaceOffset, 12).ToArray(), standalone.AsSpan(0, 12).ToArray());
        Assert.True(padded.AsSpan(0, standalone.Length).SequenceEqual(standalone));
        Assert.True(padded.AsSpan(standalone.Length).ToArray().All(b => b == 0));
        Assert.Equal(standalone.Length + 16, padded.Length);
    }
}
