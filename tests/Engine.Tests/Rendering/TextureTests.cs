using System.Buffers.Binary;
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>Textures and sprites from image files and bytes.</summary>
public sealed class TextureTests
{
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
            var tolerance = extension == ".png" ? 0 : 60;
            AssertNear(new Color32(0, 0, 0, 255), texture.GetPixel32(4, 4), tolerance);
            AssertNear(new Color32(255, 0, 0, 255), texture.GetPixel32(4, 20), tolerance);
            AssertNear(new Color32(0, 255, 0, 255), texture.GetPixel32(12, 20), tolerance);
            if (extension == ".png") Assert.Equal(128, texture.GetPixel32(12, 4).a);
        }
        finally
        {
            File.Delete(path);
        }
    }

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
        var truncated = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 };
        Assert.Throws<InvalidDataException>(() => Texture2D.FromBytes(truncated, "cut"));
        Assert.Throws<IOException>(() => Texture2D.FromFile(TempFile(".png")));
    }

    [Fact]
    public void SpritesAreRectanglesOfTheirTextureWithPivotAndBorder()
    {
        var t = new Texture2D(64, 32);
        var s = Sprite.Create(t, new Rect(16, 0, 32, 16), new Vector2(0.5f, 1), 50, new Vector4(4, 2, 4, 2), "icon");
        Assert.Equal("icon", s.name);
        Assert.Equal(new Vector2(16, 16), s.pivot);
        Assert.Equal(new Vector4(0.25f, 0, 0.75f, 0.5f), s.outerUV);
        Assert.Equal(new Vector4(20 / 64f, 2 / 32f, 44 / 64f, 14 / 32f), s.innerUV);
        Assert.Throws<ArgumentException>(() => Sprite.Create(t, new Rect(40, 0, 32, 16), Vector2.Zero));
        Assert.Throws<ArgumentException>(() => Sprite.Create(t, new Rect(0, 0, 8, 8), Vector2.Zero, 100, new Vector4(5, 0, 5, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new Rect(0, 0, 8, 8), Vector2.Zero, 0));
    }

    [Fact]
    public void GlyphPageReportsOnlyTheRowsItWrote()
    {
        var atlas = new GlyphAtlas(64);
        atlas.Page.TakeDirtyRows(out _, out _);
        var uv = atlas.Add(3, 2, new byte[] { 1, 2, 3, 4, 5, 6 });
        Assert.True(atlas.Page.TakeDirtyRows(out var first, out var last));
        Assert.Equal((1, 2), (first, last));
        // Top-down rows land bottom-up: the image's first row is the page's higher row.
        Assert.Equal(1, atlas.Page.GetPixel32(1, 2).a);
        Assert.Equal(4, atlas.Page.GetPixel32(1, 1).a);
        Assert.Equal(new Vector4(1 / 64f, 1 / 64f, 4 / 64f, 3 / 64f), uv);
        var cleared = 0;
        atlas.Cleared += () => cleared++;
        for (var i = 0; i < 40; i++) atlas.Add(20, 20, new byte[400]);
        Assert.True(cleared > 0);
        Assert.Equal(cleared, atlas.generation);
    }

    [Fact]
    public void GlyphPageDoublesUpToItsSizeBeforeItIsCleared()
    {
        var atlas = new GlyphAtlas(4096);
        var page = atlas.Page;
        Assert.Equal((1024, 1024), (atlas.Size, page.width));
        var started = 0;
        atlas.Cleared += () => started++;
        // The second no longer fits 1024x1024: the page doubles and starts over, as a cleared page does.
        var first = atlas.Add(600, 600, new byte[600 * 600]);
        var second = atlas.Add(600, 600, new byte[600 * 600]);
        Assert.Equal((2048, 2048, 1), (atlas.Size, page.height, started));
        Assert.Equal(new Vector4(1 / 1024f, 1 / 1024f, 601 / 1024f, 601 / 1024f), first);
        Assert.Equal(new Vector4(1 / 2048f, 1 / 2048f, 601 / 2048f, 601 / 2048f), second);
        Assert.Equal(1, atlas.generation);
        atlas.Add(3000, 10, new byte[30000]);
        Assert.Equal((4096, 2), (atlas.Size, started));
        Assert.Same(page, atlas.Page);
        Assert.Throws<ArgumentException>(() => atlas.Add(5000, 1, new byte[5000]));
    }

    static byte[] Pixels(int w, int h) => Enumerable.Repeat((byte)200, w * h * 4).ToArray();

    /// <summary>A sound 8x8 picture whose header claims another size: a few bytes that would ask for gigabytes.</summary>
    static byte[] Claiming(string kind, int width, int height)
    {
        if (kind == "png")
        {
            var png = PngEncoder.Encode(8, 8, Pixels(8, 8));
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
            return png;
        }
        var jpg = JpegEncoder.Encode(8, 8, Pixels(8, 8));
        var sof = jpg.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        BinaryPrimitives.WriteUInt16BigEndian(jpg.AsSpan(sof + 5), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(jpg.AsSpan(sof + 7), (ushort)width);
        return jpg;
    }

    [Theory]
    [InlineData("png", 40000, 40000)]
    [InlineData("png", 16, 100000)]
    [InlineData("jpg", 60000, 60000)]
    public void APictureClaimingAHugeSizeIsRefusedBeforeItIsDecoded(string kind, int width, int height)
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromBytes(Claiming(kind, width, height), "bomb"));
        Assert.Contains($"{width}x{height}", e.Message);
        Assert.Equal((8, 8), (Texture2D.FromBytes(Claiming(kind, 8, 8)).width, 8));
    }
}
