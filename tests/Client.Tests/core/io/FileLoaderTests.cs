/*
 * Checks how FileLoader finds a file by its loose path and relative name: in the loose folder,
 * then among the built-in files, then in the open script pack. The constructor gives each test
 * case its own temp folder, with "hot" as the loose root and "builtin" as the streaming folder,
 * and starts on LinuxPlayer. Tests then write files, open packs or switch platform, and read back
 * through the loader. The platform, the streaming path, the Android bridge and the open pack are
 * static state, so Dispose must undo them after each case.
 */
using System.Buffers.Binary;
using System.Text;
using Client.Core.IO;
using Engine;
using Tests.Shared;

namespace Client.Tests.Core.IO;

[Collection(EngineStateCollection.Name)]
public sealed class FileLoaderTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string loose;
    readonly LogCapture log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this and the streaming path hold the
    /// values from before the test changed them.
    /// </summary>
    readonly RuntimePlatform platform = Application.platform;
    readonly string streaming = Application.streamingAssetsPath;

    public FileLoaderTests()
    {
        loose = folder["hot"];
        Directory.CreateDirectory(loose);
        Application.streamingAssetsPath = folder["builtin"];
        Directory.CreateDirectory(Application.streamingAssetsPath);
        UsePlatform(RuntimePlatform.LinuxPlayer);
    }

    /// <summary>
    /// The pack is closed before its temp folder is deleted. The platform and streaming path are
    /// put back before ResetSource, so that a source chosen afterwards fits the restored values and
    /// not the test's own.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        FileLoader.ClosePack();
        AndroidAssetBridge.Install(null);
        Application.platform = platform;
        Application.streamingAssetsPath = streaming;
        FileLoader.ResetSource();
        folder.Dispose();
    }

    /// <summary>
    /// Setting the platform alone is not enough: the reset makes the loader choose its file source
    /// again for the new platform.
    /// </summary>
    static void UsePlatform(RuntimePlatform p)
    {
        Application.platform = p;
        FileLoader.ResetSource();
    }

    string Abs(string rel) => Path.Combine(loose, rel);

    /// <summary>
    /// OpenPack leaves Pack null when it refuses a file instead of throwing, so the check here
    /// stops a test from going on without its pack.
    /// </summary>
    void OpenPack(params (string Name, byte[] Data)[] entries)
    {
        var path = folder.Write("pack/scripts.bc", ScriptPackTests.Build(entries));
        FileLoader.OpenPack(path);
        Assert.NotNull(FileLoader.Pack);
    }

    /// <summary>
    /// The prefix counts just the gzip bytes. Any extra bytes stay zero at the end and are not
    /// counted, so with extra = 1 the prefix is one less than the real rest and the file no longer
    /// qualifies as compressed.
    /// </summary>
    static byte[] Wrapped(byte[] payload, int extra = 0)
    {
        var gz = Gzip.Compress(payload);
        var bytes = new byte[4 + gz.Length + extra];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, gz.Length);
        gz.CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>The loose hot-updated file wins over the built-in file, which wins over the pack.</summary>
    [Theory]
    [InlineData(true, true, true, "loose")]
    [InlineData(false, true, true, "builtin")]
    [InlineData(false, false, true, "pack")]
    [InlineData(true, false, true, "loose")]
    public void SourcesAreTriedLooseThenBuiltInThenPack(bool hasLoose, bool hasBuiltIn, bool hasPack, string expected)
    {
        if (hasLoose) folder.Write("hot/lua/main.lua", "loose");
        if (hasBuiltIn) folder.Write("builtin/lua/main.lua", "builtin");
        if (hasPack) OpenPack(("lua/main.lua", Encoding.UTF8.GetBytes("pack")));

        Assert.True(FileLoader.Exists(Abs("lua/main.lua"), "lua/main.lua"));
        Assert.Equal(expected, Encoding.UTF8.GetString(FileLoader.ReadBytes(Abs("lua/main.lua"), "lua/main.lua")!));
        Assert.Equal(expected, FileLoader.ReadText(Abs("lua/main.lua"), "lua/main.lua"));
        Assert.Empty(log.Of(LogType.Error));
    }

    /// <summary>The compressed form: 4-byte little-endian length of the rest, then a gzip stream.</summary>
    [Theory]
    [InlineData("gzip with exact prefix", "decompressed")]
    [InlineData("one byte too many", "unchanged")]
    [InlineData("three bytes", "unchanged")]
    [InlineData("prefix matches, payload not gzip", "unchanged")]
    public void CompressedLooseFilesAreUnwrapped(string form, string outcome)
    {
        var text = Encoding.UTF8.GetBytes("return { name = \"牌桌\" }");
        // Three bytes are too short to hold the prefix. In the last form the prefix 5 matches the
        // five bytes of "hello", but they lack the gzip signature, so a matching length is not
        // enough.
        var stored = form switch
        {
            "gzip with exact prefix" => Wrapped(text),
            "one byte too many" => Wrapped(text, 1),
            "three bytes" => [1, 2, 3],
            _ => [5, 0, 0, 0, (byte)'h', (byte)'e', (byte)'l', (byte)'l', (byte)'o'],
        };
        folder.Write("hot/t.lua", stored);
        // The pack holds the same name with other content, so a loader that rejected the loose
        // file and moved on would return "pack" and fail the comparison.
        OpenPack(("t.lua", Encoding.UTF8.GetBytes("pack")));
        var read = FileLoader.ReadBytes(Abs("t.lua"), "t.lua");
        Assert.Equal(outcome == "decompressed" ? text : stored, read);
        Assert.Empty(log.Of(LogType.Error));
    }

    /// <summary>
    /// ReadText unwraps the built-in file, while ReadBuiltIn hands out the same file as stored. The
    /// identical bytes inside a pack come back still wrapped.
    /// </summary>
    [Fact]
    public void CompressedBuiltInTextIsUnwrappedButPackEntriesNeverAre()
    {
        var wrapped = Wrapped(Encoding.UTF8.GetBytes("内置"));
        folder.Write("builtin/cfg.txt", wrapped);
        OpenPack(("plain.txt", wrapped));
        Assert.Equal("内置", FileLoader.ReadText(Abs("cfg.txt"), "cfg.txt"));
        Assert.Equal(wrapped, FileLoader.ReadBuiltIn("cfg.txt"));
        Assert.Equal(wrapped, FileLoader.ReadBytes(Abs("plain.txt"), "plain.txt"));
    }

    [Fact]
    public void ADamagedGzipPayloadIsLoggedAndReadsAsNothing()
    {
        // The prefix 13 matches the 13 bytes after it, and these begin with a gzip header, so
        // decompression is attempted. It fails because 0xFF opens a deflate block of the reserved
        // type.
        byte[] bad = [13, 0, 0, 0, 0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 0xFF, 0xFF, 0xFF];
        folder.Write("hot/bad.lua", bad);
        Assert.Null(FileLoader.ReadBytes(Abs("bad.lua"), "bad.lua"));
        // A damaged file gives null text, unlike a missing one, which gives an empty string. Each
        // of the two reads logs its own error.
        Assert.Null(FileLoader.ReadText(Abs("bad.lua"), "bad.lua"));
        Assert.Equal(2, log.Of(LogType.Error).Count);
        Assert.All(log.Of(LogType.Error), e => Assert.StartsWith("absFile : bad.lua  Exception :", e));
    }

    /// <summary>
    /// The limit is inclusive: 4 members give 4 * 1024 = 4096 bytes and pass, while 5 give 5120 and
    /// are refused. In the last case 1100 * 1024 = 1126400 exceeds 1048576.
    /// </summary>
    [Theory]
    [InlineData(1, 4096, true)]
    [InlineData(4, 4096, true)]
    [InlineData(5, 4096, false)]
    [InlineData(1100, 1 << 20, false)]
    public void GzipDecodesUpToItsLimitAndRefusesMore(int members, int limit, bool fits)
    {
        // Repeated members of 1 KiB of zeros: a few bytes each, so a small file can claim any size.
        var member = Gzip.Compress(new byte[1024]);
        // Gzip members may be joined end to end, and they decompress to the joined content.
        var bomb = Enumerable.Repeat(member, members).SelectMany(m => m).ToArray();
        if (fits)
        {
            Assert.Equal(members * 1024, Gzip.Decompress(bomb, limit).Length);
            return;
        }
        var error = Assert.Throws<InvalidDataException>(() => Gzip.Decompress(bomb, limit));
        Assert.Contains($"more than the {limit} bytes", error.Message);
        Assert.True(Gzip.MaxDecompressedBytes >= 64 << 20);
    }

    [Fact]
    public void ANameThatExistsNowhere()
    {
        Assert.False(FileLoader.Exists(Abs("none.lua"), "none.lua"));
        Assert.Null(FileLoader.ReadBytes(Abs("none.lua"), "none.lua"));
        Assert.Equal("", FileLoader.ReadText(Abs("none.lua"), "none.lua"));
        // Checked before GetFilePath, because existence tests and reads miss silently while
        // GetFilePath logs an error for the same name.
        Assert.Empty(log.Of(LogType.Error));
        Assert.Null(FileLoader.GetFilePath(Abs("none.lua"), "none.lua"));
        Assert.Equal(["文件不存在,请检查 absFile : none.lua"], log.Of(LogType.Error));
    }

    /// <summary>
    /// The first call finds just the built-in copy. Once a loose copy is written, the same call
    /// returns the loose path, so the answer follows the disk at each call. A pack entry has no
    /// path of its own and gives null.
    /// </summary>
    [Fact]
    public void GetFilePathResolvesLooseOrBuiltInButNeverThePack()
    {
        folder.Write("builtin/bundles/ui.bundle", [1]);
        OpenPack(("packed.lua", [1]));
        Assert.Equal(Path.Combine(Application.streamingAssetsPath, "bundles/ui.bundle"), FileLoader.GetFilePath(Abs("bundles/ui.bundle"), "bundles/ui.bundle"));
        folder.Write("hot/bundles/ui.bundle", [2]);
        Assert.Equal(Abs("bundles/ui.bundle"), FileLoader.GetFilePath(Abs("bundles/ui.bundle"), "bundles/ui.bundle"));
        Assert.Null(FileLoader.GetFilePath(Abs("packed.lua"), "packed.lua"));
    }

    /// <summary>
    /// The secret file lies beside the built-in folder, so both relative names would reach a real
    /// file if they were simply joined to it. The rooted name would replace the folder altogether
    /// in a Path.Combine.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("lua/../../secret.txt")]
    [InlineData("/etc/hostname")]
    public void BuiltInNamesNeverReachOutsideTheBuiltInFolder(string rel)
    {
        folder.Write("secret.txt", "secret");
        Assert.False(FileLoader.ExistsBuiltIn(rel));
        Assert.Null(FileLoader.ReadBuiltIn(rel));
        Assert.Null(FileLoader.ReadBytes(Abs("missing"), rel));
        UsePlatform(RuntimePlatform.Android);
        Assert.False(FileLoader.ExistsBuiltIn(rel));
        Assert.Null(FileLoader.ReadBytes(Abs("missing"), rel));
    }

    [Fact]
    public void WithoutAPackOpenLookupsThatMissFindNothing()
    {
        Assert.Null(FileLoader.Pack);
        Assert.Equal("", FileLoader.ReadText(Abs("x"), "x"));
        folder.Write("pack/broken.bc", [1, 2, 3]);
        FileLoader.OpenPack(folder["pack/broken.bc"]);
        Assert.Null(FileLoader.Pack);
        var damaged = ScriptPackTests.Build(("a", [1]));
        // The header's second long, at byte 8, gives the index offset, and the index starts with
        // the entry count. Claiming 99 entries where there is one makes the index unreadable,
        // which the loader reports as a logged refusal, leaving Pack null.
        BinaryPrimitives.WriteInt32LittleEndian(damaged.AsSpan((int)BinaryPrimitives.ReadInt64LittleEndian(damaged.AsSpan(8))), 99);
        FileLoader.OpenPack(folder.Write("pack/damaged.bc", damaged));
        Assert.Null(FileLoader.Pack);
        Assert.Contains(log.Of(LogType.Error), e => e.StartsWith("script pack refused: "));
    }

    [Fact]
    public void OnAndroidBuiltInFilesComeThroughTheBridgeUnderLowerCaseNames()
    {
        UsePlatform(RuntimePlatform.Android);
        Assert.IsType<AndroidFileSource>(FileLoader.Source);
        folder.Write("apk/lua/login/view.lua", "apk");
        folder.Write("apk/empty.txt", []);
        AndroidAssetBridge.Install(new FolderAssetBridge(folder["apk"]));
        OpenPack(("empty.txt", Encoding.UTF8.GetBytes("pack")));

        var rel = FileLoader.PlatformRelativeName("Lua/Login/View.lua");
        Assert.Equal("lua/login/view.lua", rel);
        Assert.Equal("apk", FileLoader.ReadText(Abs(rel), rel));

        // a shipped file of size 0 exists as built-in, but not for the loose-or-built-in test
        Assert.True(FileLoader.ExistsBuiltIn("empty.txt"));
        Assert.Empty(FileLoader.ReadBuiltIn("empty.txt")!);
        // ReadText passes over the empty built-in file and goes on to the pack.
        Assert.Equal("pack", FileLoader.ReadText(Abs("empty.txt"), "empty.txt"));

        folder.Write("hot/lua/login/view.lua", "loose");
        Assert.Equal("loose", FileLoader.ReadText(Abs(rel), rel));
    }

    [Fact]
    public void TheDefaultBridgeServesTheRawBuiltInFolderOnlyOnAndroid()
    {
        folder.Write("builtin/a.txt", "raw");
        // Must come before the switch to Android, since the default bridge appears there without
        // any Install call.
        Assert.Null(AndroidAssetBridge.Handle);
        UsePlatform(RuntimePlatform.Android);
        // The size is 3 for the bytes of "raw", and -1 marks a missing file.
        Assert.Equal(3, AndroidAssetBridge.Handle!.getFileSize("a.txt"));
        Assert.Equal(-1, AndroidAssetBridge.Handle.getFileSize("b.txt"));
        Assert.Equal("raw", FileLoader.ReadText(Abs("a.txt"), "a.txt"));
        UsePlatform(RuntimePlatform.IPhonePlayer);
        Assert.IsType<StreamingFileSource>(FileLoader.Source);
        // Names are lower-cased on iOS as on Android, although iOS reads through the streaming
        // source. Linux keeps the case.
        Assert.Equal("lua/main.lua", FileLoader.PlatformRelativeName("Lua/Main.lua"));
        UsePlatform(RuntimePlatform.LinuxPlayer);
        Assert.Equal("Lua/Main.lua", FileLoader.PlatformRelativeName("Lua/Main.lua"));
    }
}
