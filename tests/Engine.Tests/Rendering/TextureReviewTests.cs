/*
 * Checks that a picture is refused for the size its header claims, with that size in the message.
 * Claiming encodes a real 8x8 picture and overwrites only the size fields.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Rendering;

public sealed class TextureReviewTests
{
    static byte[] Pixels(int w, int h) => Enumerable.Repeat((byte)200, w * h * 4).ToArray();

    /// <summary>A sound 8x8 picture whose header claims another size: a few bytes that would ask for gigabytes.</summary>
    static byte[] Claiming(string kind, int width, int height)
    {
        if (kind == "png")
        {
            var png = PngEncoder.Encode(8, 8, Pixels(8, 8));
            // Signature, chunk length and chunk type take 16 bytes, so width sits at 16 and height
            // at 20.
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
            return png;
        }
        var jpg = JpegEncoder.Encode(8, 8, Pixels(8, 8));
        var sof = jpg.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        // Marker, segment length and precision take five bytes; then comes the height, before the
        // width.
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
        // With its true size the same patched picture loads, so the refusal above comes from the
        // claim.
        Assert.Equal((8, 8), (Texture2D.FromBytes(Claiming(kind, 8, 8)).width, 8));
    }
}
