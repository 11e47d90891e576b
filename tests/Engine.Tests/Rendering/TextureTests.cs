/*
 * Checks how image files and bytes become textures, how sprites cut rectangles from them, and how
 * the glyph atlas fills, grows and clears its page. The decoding tests build their input here:
 * TopDown gives plain pixels, Claiming forges a header's size, and QuadPng writes whole PNG files
 * by hand. They install the backend's services before they load anything. Image data is laid out
 * top row first while textures count rows from the bottom, so many expected values are flipped.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>Textures and sprites from image files and bytes.</summary>
public sealed class TextureTests
{
    /// <summary>
    /// A fresh GUID keeps parallel runs apart, and also gives a path where no file exists.
    /// </summary>
    static string TempFile(string extension) => Path.Combine(Path.GetTempPath(), $"tex-{Guid.NewGuid():N}{extension}");

    /// <summary>
    /// A 16x24 image of 8-pixel blocks, rows top-down as files store them: red/green, blue/white, black/yellow
    /// (the yellow half transparent). Blocks keep the colours clear of JPEG's colour blurring.
    /// </summary>
    static byte[] TopDown()
    {
        Color32[] blocks = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 255, 255), new(0, 0, 0, 255), new(255, 255, 0, 128)];
        var data = new byte[16 * 24 * 4];
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 16; x++)
            {
                // Two blocks to a row: pixel (12, 20) gives 20 / 8 * 2 + 12 / 8 = 5, the yellow
                // one. Integer division must come before the multiplication.
                var c = blocks[y / 8 * 2 + x / 8];
                var i = (y * 16 + x) * 4;
                data[i] = c.r; data[i + 1] = c.g; data[i + 2] = c.b; data[i + 3] = c.a;
            }
        return data;
    }

    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    public void ImageFilesLoadWithTheBottomRowFirst(string extension)
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var path = TempFile(extension);
        try
        {
            ImageCompare.Save(path, 16, 24, TopDown());
            var texture = Texture2D.FromFile(path);
            Assert.Equal((16, 24), (texture.width, texture.height));
            // PNG keeps every value exactly; JPEG is lossy, so its channels may stray by up to 60.
            var tolerance = extension == ".png" ? 0 : 60;
            // Row 4 from the bottom is row 19 from the top, in the third row of blocks, so black.
            // Row 20 from the bottom is row 3 from the top, so red and green.
            AssertNear(new Color32(0, 0, 0, 255), texture.GetPixel32(4, 4), tolerance);
            AssertNear(new Color32(255, 0, 0, 255), texture.GetPixel32(4, 20), tolerance);
            AssertNear(new Color32(0, 255, 0, 255), texture.GetPixel32(12, 20), tolerance);
            // JPEG stores no alpha, so the half-transparent block is checked for PNG only.
            if (extension == ".png") Assert.Equal(128, texture.GetPixel32(12, 4).a);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Alpha is not compared, so callers check it themselves. The range is clamped to 0..255
    /// because a byte can't leave it.
    /// </summary>
    static void AssertNear(Color32 expected, Color32 actual, int tolerance)
    {
        Assert.InRange(actual.r, Math.Max(0, expected.r - tolerance), Math.Min(255, expected.r + tolerance));
        Assert.InRange(actual.g, Math.Max(0, expected.g - tolerance), Math.Min(255, expected.g + tolerance));
        Assert.InRange(actual.b, Math.Max(0, expected.b - tolerance), Math.Min(255, expected.b + tolerance));
    }

    [Fact]
    public void BadImageBytesAndMissingFilesFailClearly()
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromBytes(new byte[] { 1, 2, 3, 4 }, "junk"));
        Assert.Contains("junk", e.Message);
        // A full PNG signature and half of the first chunk's length: the format is recognised, but
        // the data ends before any header.
        var truncated = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 };
        Assert.Throws<InvalidDataException>(() => Texture2D.FromBytes(truncated, "cut"));
        // Assert.Throws wants the exact type, so a subclass such as FileNotFoundException would
        // fail here.
        Assert.Throws<IOException>(() => Texture2D.FromFile(TempFile(".png")));
    }

    [Fact]
    public void SpritesAreRectanglesOfTheirTextureWithPivotAndBorder()
    {
        var t = new Texture2D(64, 32);
        var s = Sprite.Create(t, new Rect(16, 0, 32, 16), new Vector2(0.5f, 1), 50, new Vector4(4, 2, 4, 2), "icon");
        Assert.Equal("icon", s.name);
        // The pivot goes in as a fraction of the rectangle and comes out in pixels: 0.5 * 32 and 1
        // * 16.
        Assert.Equal(new Vector2(16, 16), s.pivot);
        // Left, bottom, right and top as fractions of the texture: 16/64, 0/32, 48/64, 16/32.
        Assert.Equal(new Vector4(0.25f, 0, 0.75f, 0.5f), s.outerUV);
        // The border moves each edge inwards: 16 + 4, 0 + 2, 48 - 4 and 16 - 2.
        Assert.Equal(new Vector4(20 / 64f, 2 / 32f, 44 / 64f, 14 / 32f), s.innerUV);
        // 40 + 32 = 72 runs past the texture's width of 64.
        Assert.Throws<ArgumentException>(() => Sprite.Create(t, new Rect(40, 0, 32, 16), Vector2.Zero));
        // Left and right borders of 5 need 10 pixels, but the rectangle is 8 wide.
        Assert.Throws<ArgumentException>(() => Sprite.Create(t, new Rect(0, 0, 8, 8), Vector2.Zero, 100, new Vector4(5, 0, 5, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new Rect(0, 0, 8, 8), Vector2.Zero, 0));
    }

    [Fact]
    public void GlyphPageReportsOnlyTheRowsItWrote()
    {
        var atlas = new GlyphAtlas(64);
        // Takes whatever rows the new page already reports, so the next call tells only of the
        // glyph.
        atlas.Page.TakeDirtyRows(out _, out _);
        var uv = atlas.Add(3, 2, new byte[] { 1, 2, 3, 4, 5, 6 });
        Assert.True(atlas.Page.TakeDirtyRows(out var first, out var last));
        // The glyph lands at (1, 1), one pixel in from the edges, and its two rows are 1 and 2;
        // both ends are included.
        Assert.Equal((1, 2), (first, last));
        // Top-down rows land bottom-up: the image's first row is the page's higher row.
        Assert.Equal(1, atlas.Page.GetPixel32(1, 2).a);
        Assert.Equal(4, atlas.Page.GetPixel32(1, 1).a);
        // Covers x from 1 to 4 and y from 1 to 3; the upper ends lie one past the last pixel.
        Assert.Equal(new Vector4(1 / 64f, 1 / 64f, 4 / 64f, 3 / 64f), uv);
        var cleared = 0;
        atlas.Cleared += () => cleared++;
        // Forty glyphs need 16000 pixels and the page has 4096, so it must be cleared at least
        // once on the way.
        for (var i = 0; i < 40; i++) atlas.Add(20, 20, new byte[400]);
        Assert.True(cleared > 0);
        // The generation goes up once per clear, so comparing it tells whether earlier coordinates
        // still hold.
        Assert.Equal(cleared, atlas.generation);
    }

    [Fact]
    public void GlyphPageDoublesUpToItsSizeBeforeItIsCleared()
    {
        var atlas = new GlyphAtlas(4096);
        var page = atlas.Page;
        // The size passed in is the limit; the page itself starts at 1024.
        Assert.Equal((1024, 1024), (atlas.Size, page.width));
        var started = 0;
        atlas.Cleared += () => started++;
        // The second no longer fits 1024x1024: the page doubles and starts over, as a cleared page does.
        var first = atlas.Add(600, 600, new byte[600 * 600]);
        var second = atlas.Add(600, 600, new byte[600 * 600]);
        Assert.Equal((2048, 2048, 1), (atlas.Size, page.height, started));
        // These coordinates were worked out for the 1024 page, so they are stale once the second
        // glyph has made it start over.
        Assert.Equal(new Vector4(1 / 1024f, 1 / 1024f, 601 / 1024f, 601 / 1024f), first);
        Assert.Equal(new Vector4(1 / 2048f, 1 / 2048f, 601 / 2048f, 601 / 2048f), second);
        Assert.Equal(1, atlas.generation);
        // 3000 is wider than 2048, so the page doubles once more and starts over a second time.
        atlas.Add(3000, 10, new byte[30000]);
        Assert.Equal((4096, 2), (atlas.Size, started));
        // Growing keeps the same texture object, so whoever holds the page need not fetch it
        // again.
        Assert.Same(page, atlas.Page);
        // Wider than the 4096 limit, so no amount of growing or clearing could make it fit.
        Assert.Throws<ArgumentException>(() => atlas.Add(5000, 1, new byte[5000]));
    }

    static byte[] Pixels(int w, int h) => Enumerable.Repeat((byte)200, w * h * 4).ToArray();

    /// <summary>A sound 8x8 picture whose header claims another size: a few bytes that would ask for gigabytes.</summary>
    static byte[] Claiming(string kind, int width, int height)
    {
        if (kind == "png")
        {
            var png = PngEncoder.Encode(8, 8, Pixels(8, 8));
            // The header chunk's checksum is not rewritten, so it matches only when the claimed
            // size is the true 8x8. For other sizes the test expects the message to name the size,
            // not the checksum.
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
            return png;
        }
        if (kind == "phone png")
        {
            // The phone variant's chunk stands before the header chunk, where the decoder accepts it.
            var png = Claiming("png", width, height);
            // Four bytes of length, the type, four of data and four of checksum push the header
            // chunk 16 bytes on, so a size looked up at the fixed offset 16 would be wrong.
            return [.. png[..8], 0, 0, 0, 4, (byte)'C', (byte)'g', (byte)'B', (byte)'I', 0, 0, 0, 0, 0, 0, 0, 0, .. png[8..]];
        }
        var jpg = JpegEncoder.Encode(8, 8, Pixels(8, 8));
        var sof = jpg.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        // The frame header stores height before width, each in two bytes, so a claim can't go
        // beyond 65535.
        BinaryPrimitives.WriteUInt16BigEndian(jpg.AsSpan(sof + 5), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(jpg.AsSpan(sof + 7), (ushort)width);
        // The decoder skips stray bytes between two segments, so the frame header may stand after padding.
        return kind == "padded jpg" ? [.. jpg[..sof], 0, 0x17, 0, .. jpg[sof..]] : jpg;
    }

    static readonly byte[][] Quad = [[255, 0, 0, 255], [0, 255, 0, 255], [0, 0, 255, 255], [255, 255, 255, 128]];

    /// <summary>The 2x2 picture <see cref="Quad"/> (rows top-down) in the PNG layouts other tools write.</summary>
    static byte[] QuadPng(string layout)
    {
        // The leading 0 is the row's filter type, none, so the pixel bytes follow unchanged.
        static byte[] Row(params byte[][] pixels) => [0, .. pixels.SelectMany(p => p)];
        // Bit depth, colour type (3 is palette, 6 is RGBA) and interlace flag. In the 16-bit
        // layout each byte is written twice, 128 as 0x8080, so that cutting back to 8 bits returns
        // the same value.
        var (depth, colour, interlace) = layout switch { "palette" => (8, 3, 0), "16-bit" => (16, 6, 0), _ => (8, 6, 1) };
        var chunks = new List<(string, byte[])>();
        byte[] raw;
        if (layout == "palette")
        {
            // The palette holds only RGB; alpha goes into tRNS, one byte per palette entry in the
            // same order.
            chunks.Add(("PLTE", [.. Quad.SelectMany(p => p[..3])]));
            chunks.Add(("tRNS", [.. Quad.Select(p => p[3])]));
            // Two rows, each a filter byte and two palette indices: 0 and 1, then 2 and 3.
            raw = [0, 0, 1, 0, 2, 3];
        }
        else if (layout == "16-bit")
            raw = [.. Row([.. Quad[0].SelectMany(c => new[] { c, c })], [.. Quad[1].SelectMany(c => new[] { c, c })]),
                   .. Row([.. Quad[2].SelectMany(c => new[] { c, c })], [.. Quad[3].SelectMany(c => new[] { c, c })])];
        // Interlaced: the passes that hold pixels of a 2x2 picture are 1 (0,0), 6 (1,0) and 7 (row 1).
        else raw = [.. Row(Quad[0]), .. Row(Quad[1]), .. Row(Quad[2], Quad[3])];
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, 2);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), 2);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        ihdr[8] = (byte)depth; ihdr[9] = (byte)colour; ihdr[12] = (byte)interlace;
        var packed = new MemoryStream();
        // Disposing the compressor writes its last bytes, so this has to end before packed is
        // read.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        // Goes in at the front because the palette chunks may already be listed; PNG wants IHDR
        // first and the palette before IDAT.
        chunks.Insert(0, ("IHDR", ihdr));
        chunks.Add(("IDAT", packed.ToArray()));
        chunks.Add(("IEND", []));
        var file = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 };
        foreach (var (type, data) in chunks)
        {
            byte[] body = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
            // CRC-32 taken bit by bit over type and data but not the length; it starts with all
            // bits set and is inverted when written.
            var crc = 0xFFFFFFFFu;
            foreach (var b in body)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
            var head = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
            var tail = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(tail, ~crc);
            file.AddRange([.. head, .. body, .. tail]);
        }
        return [.. file];
    }

    [Theory]
    [InlineData("interlaced")]
    [InlineData("palette")]
    [InlineData("16-bit")]
    public void PngLayoutsDecodeToTheSamePixels(string layout)
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var expected = Texture2D.FromBytes(PngEncoder.Encode(2, 2, [.. Quad.SelectMany(p => p)])).GetPixels32();
        Assert.Equal(expected, Texture2D.FromBytes(QuadPng(layout), layout).GetPixels32());
        // IEND takes 12 bytes, so the other 8 come off IDAT: its checksum and its last four data
        // bytes.
        var cut = QuadPng(layout)[..^20];
        Assert.Throws<InvalidDataException>(() => Texture2D.FromBytes(cut, "cut " + layout));
    }

    /// <summary>
    /// 40000x40000 needs 6.4 billion bytes as RGBA, more than an int holds, and 2^23 squared times
    /// four is 2^48, which wraps to 0 in 32 bits. 16x100000 needs only 6.4 million bytes and must
    /// be refused all the same.
    /// </summary>
    [Theory]
    [InlineData("png", 40000, 40000)]
    [InlineData("png", 16, 100000)]
    [InlineData("jpg", 60000, 60000)]
    [InlineData("padded jpg", 60000, 60000)]
    [InlineData("phone png", 1 << 23, 1 << 23)]
    public void APictureClaimingAHugeSizeIsRefusedBeforeItIsDecoded(string kind, int width, int height)
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromBytes(Claiming(kind, width, height), "bomb"));
        Assert.Contains($"{width}x{height}", e.Message);
        // The phone variant's pixels are stored another way; only its claim matters here.
        if (kind != "phone png") Assert.Equal((8, 8), (Texture2D.FromBytes(Claiming(kind, 8, 8)).width, 8));
    }
}
