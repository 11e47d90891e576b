using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.UI;

/// <summary>
/// Compares a screenshot with a reference PNG: a pixel differs when a channel is off by more than
/// <see cref="ChannelTolerance"/>; the images match when at most <see cref="MaxDifferingFraction"/> of the
/// pixels differ. On a mismatch a diff image (differing pixels red over a dimmed reference) is written.
/// </summary>
public static class ImageCompare
{
    public const int ChannelTolerance = 40;
    public const double MaxDifferingFraction = 0.004;

    public sealed record Result(bool Match, int Differing, int Total, string? Reason);

    public static unsafe (int w, int h, byte[] rgba) Load(string path)
    {
        var image = RL.LoadImage(path);
        if (image.Data == null) throw new IOException($"Could not read the image '{path}'");
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var data = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, data.Length).CopyTo(data);
            return (image.Width, image.Height, data);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public static unsafe void Save(string path, int w, int h, byte[] rgba)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!RL.ExportImage(image, path)) throw new IOException($"Could not write '{path}'");
        }
    }

    /// <summary>
    /// Fails unless the saved frame matches "&lt;name&gt;.png" in the reference folder; the frame (and a diff) stay in
    /// the output folder when it does not, or when there is no reference yet; a matching frame is deleted.
    /// </summary>
    public static void AssertFrame(string actual, string name, string referenceFolder, string outputFolder)
    {
        var reference = Path.Combine(referenceFolder, name + ".png");
        if (!File.Exists(reference))
            Assert.Fail($"No reference image '{reference}'. The drawn frame is at '{actual}': check it, then copy it there.");
        var diff = Path.Combine(outputFolder, name + ".diff.png");
        var result = Compare(actual, reference, diff);
        if (!result.Match) Assert.Fail($"'{name}' does not match its reference: {result.Reason}. Actual: '{actual}'; diff: '{diff}'; reference: '{reference}'");
        File.Delete(actual);
    }

    public static Result Compare(string actualPath, string referencePath, string diffPath)
    {
        var (aw, ah, a) = Load(actualPath);
        var (rw, rh, r) = Load(referencePath);
        if (aw != rw || ah != rh) return new Result(false, aw * ah, aw * ah, $"size {aw}x{ah} differs from the reference's {rw}x{rh}");
        var diff = new byte[r.Length];
        var differing = 0;
        for (var i = 0; i < r.Length; i += 4)
        {
            var off = Math.Abs(a[i] - r[i]) > ChannelTolerance || Math.Abs(a[i + 1] - r[i + 1]) > ChannelTolerance || Math.Abs(a[i + 2] - r[i + 2]) > ChannelTolerance;
            if (off)
            {
                differing++;
                diff[i] = 255; diff[i + 1] = 0; diff[i + 2] = 0;
            }
            else
            {
                diff[i] = (byte)(r[i] / 3); diff[i + 1] = (byte)(r[i + 1] / 3); diff[i + 2] = (byte)(r[i + 2] / 3);
            }
            diff[i + 3] = 255;
        }
        var total = aw * ah;
        var match = differing <= total * MaxDifferingFraction;
        if (!match) Save(diffPath, aw, ah, diff);
        return new Result(match, differing, total, match ? null : $"{differing} of {total} pixels differ");
    }
}
