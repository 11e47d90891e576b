using System.IO.Compression;

namespace Client.Core.IO;

/// <summary>gzip (RFC 1952) of whole byte arrays.</summary>
public static class Gzip
{
    public static byte[] Compress(ReadOnlySpan<byte> bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(bytes);
        return output.ToArray();
    }

    /// <summary>Most bytes one stream may decode to; a few kilobytes of gzip can claim gigabytes.</summary>
    public const int MaxDecompressedBytes = 256 << 20;

    /// <summary>
    /// Decodes in 1024-byte reads until the decoder ends; a damaged stream fails with the decoder's error, and one
    /// that decodes to more than <paramref name="maxBytes"/> bytes with an <see cref="InvalidDataException"/>.
    /// </summary>
    public static byte[] Decompress(byte[] bytes, int maxBytes = MaxDecompressedBytes)
    {
        using var input = new MemoryStream(bytes, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[1024];
        int read;
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + read > maxBytes)
                throw new InvalidDataException($"gzip data decodes to more than the {maxBytes} bytes allowed");
            output.Write(chunk, 0, read);
        }
        return output.ToArray();
    }
}
