/*
 * Exercises saving render textures and textures as PNG files on a headless host, inside a
 * temporary directory that each test instance gets for itself and deletes afterwards. Saved
 * pictures are checked through the width and height in their file header, not by their pixels. The
 * tests also touch process-wide state, the active render texture and the application folders, and
 * put it back before they end.
 */
using Engine;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>Saving shots: the folder made, an old file replaced, a failed write answered false; no camera, no shot.</summary>
public sealed class SaveToPngTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("shots-");

    public void Dispose()
    {
        host.Dispose();
        root.Delete(true);
    }

    /// <summary>Width and height from the PNG header.</summary>
    static (int w, int h) SizeOf(string png)
    {
        var b = File.ReadAllBytes(png);
        // A PNG starts with an 8-byte signature, then the 4-byte length and 4-byte type of its
        // first chunk, so the width sits at byte 16 and the height at 20, both big-endian.
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
    }

    [Fact]
    public void ASaveMakesTheFolderAndReplacesAnOldShot()
    {
        var folder = Path.Combine(root.FullName, "a", "b");
        Assert.True(SaveToPng.SaveRenderTextureToPNG(new RenderTexture(4, 2), folder, "shot"));
        Assert.Equal((4, 2), SizeOf(Path.Combine(folder, "shot.png")));
        // The second shot has another size under the same name, so the header shows which of the
        // two is on disk.
        Assert.True(SaveToPng.SaveRenderTextureToPNG(new RenderTexture(3, 5), folder, "shot"));
        Assert.Equal((3, 5), SizeOf(Path.Combine(folder, "shot.png")));
        // One file in the folder means the replacement left no temporary or renamed copy behind.
        Assert.Single(Directory.GetFiles(folder));

        Assert.True(SaveToPng.SaveRenderTextureToPNG(Texture2D.Filled(6, 6, new Color32(1, 2, 3, 4)), Shader.Find(SaveToPng.ShaderName)!, folder, "tex"));
        Assert.Equal((6, 6), SizeOf(Path.Combine(folder, "tex.png")));
    }

    [Fact]
    public void AFailedWriteAnswersFalseAndSaysWhy()
    {
        using var log = new global::Tests.Shared.LogCapture();
        // A plain file stands where a parent directory is needed, so making the folder below it
        // has to fail.
        var blocker = Path.Combine(root.FullName, "file");
        File.WriteAllText(blocker, "x");
        var folder = Path.Combine(blocker, "sub");
        var active = new RenderTexture(2, 2);
        RenderTexture.active = active;
        Assert.False(SaveToPng.SaveRenderTextureToPNG(new RenderTexture(2, 2), folder, "shot"));
        Assert.Contains(log.Errors, e => e.Contains("shot.png", StringComparison.Ordinal));
        // The active render texture must survive a failed save as well, or later drawing would go
        // to the wrong target.
        Assert.Same(active, RenderTexture.active);
        RenderTexture.active = null;
    }

    [Fact]
    public void WithoutACameraShotDoesNothingAndNamesAreFileSafe()
    {
        var (data, raw, old) = (Application.dataPath, Application.streamingAssetsPath, Application.persistentDataPath);
        // These folders are global to the process, so the finally block restores all three even
        // when an assertion throws.
        Application.ConfigureFolders(data, raw, root.FullName);
        try
        {
            var tool = new SceneObject("tool").AddComponent<SaveToPng>();
            host.Step();
            Assert.False(tool.Shoot());
            Assert.False(Directory.Exists(SaveToPng.Folder));
        }
        finally
        {
            Application.ConfigureFolders(data, raw, old);
        }
        var name = SaveToPng.ShotName(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));
        Assert.StartsWith("2026-03-04 ", name);
        // The date and its space take 11 characters; what follows must read as a plain number.
        Assert.True(double.TryParse(name[11..], System.Globalization.CultureInfo.InvariantCulture, out _));
        Assert.Equal(-1, name.IndexOfAny(Path.GetInvalidFileNameChars()));
    }
}
