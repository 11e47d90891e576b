/*
 * Checks that a bundle entry whose offset and length add up to more than a long can hold is
 * refused as soon as the index is read. BundleWithEntry builds the file by hand, because the test
 * needs numbers that do not match any data. Both entry points are tried: ReadIndex throws, while
 * LoadFromFile logs the error and returns null.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Tests.Shared;

namespace Engine.Tests.Assets;

public class AssetsReviewTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("bundles-review").FullName;
    readonly LogCapture log = new();

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        log.Dispose();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>A bundle of one entry whose index claims the given offset and length; the index hash is right.</summary>
    static byte[] BundleWithEntry(long offset, long length)
    {
        using var index = new MemoryStream();
        var w = new BinaryWriter(index);
        // Strings are stored as a 32-bit byte count followed by UTF-8 bytes.
        void Str(string s) { var b = Encoding.UTF8.GetBytes(s); w.Write(b.Length); w.Write(b); }
        Str("hostile");
        w.Write(1);
        Str("blob");
        w.Write((byte)AssetKind.Bytes);
        w.Write(offset);
        w.Write(length);
        w.Write(new byte[BundleFile.HashSize]);
        w.Flush();
        var indexBytes = index.ToArray();
        // Eight bytes of data follow the index, so none of the claimed ranges fits.
        var file = new byte[BundleFile.HeaderSize + indexBytes.Length + 8];
        "TFAB"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), indexBytes.Length);
        SHA256.HashData(indexBytes).AsSpan(0, BundleFile.HashSize).CopyTo(file.AsSpan(12));
        indexBytes.CopyTo(file, BundleFile.HeaderSize);
        return file;
    }

    [Theory]
    [InlineData(1L, long.MaxValue)]
    [InlineData(long.MaxValue, 1L)]
    [InlineData(long.MaxValue - 2, 4L)]
    public void AnEntryWhoseRangeWrapsAroundIsRefusedWhenTheBundleOpens(long offset, long length)
    {
        // Each sum overflows: long.MaxValue - 2 + 4 wraps to long.MinValue + 1. A plain check of
        // offset + length against the file size would see a negative number and let it pass.
        var path = Path.Combine(dir, "hostile.bundle");
        File.WriteAllBytes(path, BundleWithEntry(offset, length));

        Assert.Throws<AssetFileException>(() => BundleFile.ReadIndex(path));
        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Contains(log.Errors, e => e.Contains("past the end"));
    }
}
