/*
 * Encodes raw RGBA pixels as a JPEG in managed memory: the array is pinned, raylib reads it in
 * place and returns a native buffer, which is copied and then freed.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering3D;

/// <summary>JPEG encoding through raylib's image export (its encoder uses a fixed quality).</summary>
internal static unsafe class RaylibImageEncoder
{
    public static byte[] Jpeg(byte[] rgbaTopRowFirst, int width, int height, int quality)
    {
        fixed (byte* p = rgbaTopRowFirst)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            // Raylib picks the file format from this extension, a C string that needs its closing
            // zero.
            var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'j', (sbyte)'p', (sbyte)'g', 0 };
            var data = RL.ExportImageToMemory(image, ext, &size);
            if (data == null || size <= 0) throw new InvalidOperationException("The JPEG encoder failed");
            try
            {
                // Copied out before the finally block frees the native buffer.
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                RL.MemFree(data);
            }
        }
    }
}
