using System.Buffers.Binary;
using Engine.Tests.UI;

namespace Engine.Tests.Assets;

/// <summary>
/// Fonts that arrive with an update and lie about their outlines or maps. The glyph rasterizer trusts these
/// tables (a glyph made of itself ran it out of stack and ended the process), so such fonts are refused on load.
/// </summary>
public sealed class FontTableCheckTests
{
    static int Table(byte[] d, string tag)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(4)); i++)
            if (System.Text.Encoding.ASCII.GetString(d, 12 + 16 * i, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(12 + 16 * i + 8));
        throw new InvalidOperationException(tag);
    }

    /// <summary>Where glyph g's outline starts (the test font has long glyph locations).</summary>
    static int Glyph(byte[] d, int g) => Table(d, "glyf") + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(Table(d, "loca") + 4 * g));

    /// <summary>Glyph g becomes one component, glyph <paramref name="part"/>.</summary>
    static void MakeComposite(byte[] d, int g, int part)
    {
        var at = Glyph(d, g);
        BinaryPrimitives.WriteInt16BigEndian(d.AsSpan(at), -1);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(at + 10), 2);
        BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(at + 12), (ushort)part);
        d[at + 14] = d[at + 15] = 0;
    }

    static byte[] Damaged(string fault)
    {
        var d = File.ReadAllBytes(TestFonts.Latin);
        var a = FontFace.Load("sound", d).GlyphIndex('A');
        switch (fault)
        {
            case "made of itself":
                MakeComposite(d, a, a);
                break;
            case "a loop of two":
                MakeComposite(d, a, a + 1);
                MakeComposite(d, a + 1, a);
                break;
            case "nested too deep":
                for (var g = a; g < a + 20; g++) MakeComposite(d, g, g + 1);
                break;
            case "points past the outline":
                BinaryPrimitives.WriteInt16BigEndian(d.AsSpan(Glyph(d, a)), 1);
                BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(Glyph(d, a) + 10), 60000);
                break;
            case "located past the table":
                BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(Table(d, "loca") + 4 * (a + 1)), 0x00FFFFF0);
                break;
            case "a map searched past its end":
            case "a map of too many groups":
                // Every Unicode map lies: a binary search range past the segments, a group count past the file.
                var cmap = Table(d, "cmap");
                var lied = 0;
                for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(cmap + 2)); i++)
                {
                    var map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(cmap + 4 + 8 * i + 4));
                    var format = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(map));
                    // The format 12 maps are moved to the Mac platform, so a format 4 map is the one searched.
                    if (format == 12 && fault == "a map searched past its end") BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(cmap + 4 + 8 * i), 1);
                    else if (format == 4 && fault == "a map searched past its end") BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(map + 8), 0xFFFE);
                    else if (format == 12 && fault == "a map of too many groups") BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(map + 12), 0x10000000);
                    else continue;
                    lied++;
                }
                Assert.True(lied > 0);
                break;
        }
        return d;
    }

    [Theory]
    [InlineData("made of itself", "is made of itself")]
    [InlineData("a loop of two", "is made of itself")]
    [InlineData("nested too deep", "nests components deeper than 16")]
    [InlineData("points past the outline", "is cut short")]
    [InlineData("located past the table", "lies outside the outline table")]
    [InlineData("a map searched past its end", "character map runs past")]
    [InlineData("a map of too many groups", "not a readable font file")]
    public void AFontWhoseTablesLieIsRefusedOnLoad(string fault, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes("hostile", Damaged(fault)));
        Assert.Contains("'hostile'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void SoundFontsStillDrawTheirComposites()
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        // "Ä" is a composite of "A" and the dieresis in the test font.
        var face = FontFace.Load("sound", File.ReadAllBytes(TestFonts.Latin));
        var plain = GlyphRasterizing.Rasterizer!.Rasterize(face, 'A', 32);
        var marked = GlyphRasterizing.Rasterizer!.Rasterize(face, 'Ä', 32);
        Assert.True(plain.Width > 0 && marked.Height > plain.Height);
        foreach (var path in new[] { TestFonts.LatinBold, TestFonts.Devanagari, TestFonts.Arabic }) FontFace.Load("sound", File.ReadAllBytes(path));
    }
}
