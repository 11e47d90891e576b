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

    /// <summary>Decodes in 1024-byte reads until the decoder ends; a damaged stream fails with the decoder's error.</summary>
    public static byte[] Decompress(byte[] bytes)
    {
        using var input = new MemoryStream(bytes, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[1024];
        int read;
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            output.Write(chunk, 0, read);
        return output.ToArray();
    }
}
