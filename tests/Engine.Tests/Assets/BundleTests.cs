/*
 * Covers bundles from writing to unloading, and the manifest that lists their dependencies.
 * WriteFixture makes two files: a common bundle with a texture and what is built on it, and an
 * update bundle whose template and scene refer to sprites in the common one, so common has to be
 * open when they are read. Tests open these, or a damaged copy, in a temporary folder and compare
 * instances, values or the logged error. Open bundles are static state, so Dispose unloads them
 * before deleting the folder.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests.Assets;

public class BundleTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("bundles").FullName;
    readonly LogCapture log = new();

    /// <summary>
    /// Linker must be a known component type before the fixture writes and reads templates that
    /// contain it.
    /// </summary>
    public BundleTests() => ComponentTypes.Register(typeof(Linker));

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        log.Dispose();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>A 16-bit mono WAV of a few samples.</summary>
    static byte[] Wav()
    {
        var samples = new short[] { 0, 1000, -1000, 0 };
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        // The RIFF size counts everything after its own field: 36 bytes of headers plus 4 samples
        // of 2 bytes, 44 in all.
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        // The format chunk holds 16 bytes: PCM, one channel, 8000 samples a second, 16000 bytes a
        // second (8000 × 2), 2 bytes per frame and 16 bits per sample.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        return m.ToArray();
    }

    string Write(string file, string bundleName, params (string, AssetKind, byte[])[] assets)
    {
        var path = Path.Combine(dir, file);
        File.WriteAllBytes(path, BundleFile.Write(bundleName, assets));
        return path;
    }

    (string common, string update) WriteFixture()
    {
        var texture = Texture2D.Filled(16, 8, new Color32(10, 20, 30, 255), "icons");
        // One red pixel away from the corners and off the diagonal, so a flipped or transposed
        // image would be noticed on reading.
        texture.SetPixel(3, 2, new Color(1, 0, 0, 1));
        texture.Apply();
        var common = Write("common.bundle", "ui/common",
            ("icons", AssetKind.Texture, TextureFile.Write(texture)),
            ("icons_atlas", AssetKind.Atlas, SpriteFile.WriteAtlas("icons", [("coin", new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), Vector4.Zero), ("gem", new Rect(8, 0, 8, 8), Vector2.Zero, new Vector4(1, 1, 1, 1))])),
            ("badge", AssetKind.Sprite, SpriteFile.WriteSprite("icons", new Rect(0, 0, 4, 4), Vector2.Zero)),
            ("glow", AssetKind.Material, Utf8("""{"format":"material","version":1,"shader":"UI/Default","colors":{"_Color":[1,0.5,0,1]},"floats":{"_Power":2},"textures":{"_MainTex":{"asset":"icons"}}}""")));

        var root = new SceneObject("panel", typeof(RectTransform));
        var child = new SceneObject("icon", typeof(RectTransform));
        child.transform.SetParent(root.transform, false);
        var image = child.AddComponent<Image>();
        var linker = root.AddComponent<Linker>();
        // The linker holds three sorts of reference: to a child object, to a component in a list
        // and to an asset outside the template. Each has to be restored in its own way.
        linker.target = child;
        linker.items = [image];
        // Only the name of this sprite matters. The callbacks below write it as "coin" in
        // "ui/common", and on reading it resolves to the atlas sprite of that name.
        var coin = Sprite.Create(texture, name: "coin");
        image.sprite = coin;
        linker.icon = coin;
        var template = TemplateFile.WriteTemplate(root, a => (a.name, "ui/common"));
        var scene = TemplateFile.WriteScene([root], a => (a.name, "ui/common"));
        SceneObject.DestroyImmediate(root);
        var font = File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        // The panel comes first because the test expects mainAsset to be the template. The scene
        // is listed apart from the assets wherever names are asked for.
        var update = Write("update.bundle", "ui/update",
            ("panel", AssetKind.Template, template),
            ("readme", AssetKind.Text, Utf8("你好")),
            ("blob", AssetKind.Bytes, [0, 1, 2, 255]),
            ("latin", AssetKind.Font, font),
            ("beep", AssetKind.Audio, Wav()),
            ("town", AssetKind.Scene, scene));
        return (common, update);
    }

    [Fact]
    public void EveryAssetKindReadsBackFromABundle()
    {
        var (commonFile, updateFile) = WriteFixture();
        // Both bundles are opened before anything is loaded, as the panel's icon lives in the
        // common one.
        var common = AssetBundle.LoadFromFile(commonFile)!;
        var update = AssetBundle.LoadFromFile(updateFile)!;

        var icons = common.LoadAsset<Texture2D>("icons")!;
        Assert.Equal((16, 8), (icons.width, icons.height));
        Assert.Equal(new Color32(255, 0, 0, 255), icons.GetPixel32(3, 2));
        // Names match in any letter case, and a second load returns the object already read.
        Assert.Same(icons, common.LoadAsset("ICONS"));
        var atlas = common.LoadAsset<SpriteAtlas>("icons_atlas")!;
        Assert.Same(icons, atlas.texture);
        // There is no entry called "gem": the name is found among the sprites of the atlas, and
        // the result is the atlas's own object.
        var gem = common.LoadAsset<Sprite>("gem")!;
        Assert.Same(atlas.GetSprite("gem"), gem);
        Assert.Equal((new Rect(8, 0, 8, 8), new Vector4(1, 1, 1, 1)), (gem.rect, gem.border));
        Assert.Equal(new Rect(0, 0, 4, 4), common.LoadAsset<Sprite>("badge")!.rect);
        // No sprite entry has this name, so the texture is wrapped in a sprite of its full size,
        // 16 by 8.
        Assert.Equal(new Rect(0, 0, 16, 8), common.LoadAsset<Sprite>("icons")!.rect);
        var glow = common.LoadAsset<Material>("glow")!;
        Assert.Equal(("UI/Default", new Color(1, 0.5f, 0, 1), 2f), (glow.shaderName, glow.GetColor("_Color"), glow.GetFloat("_Power")));
        Assert.Same(icons, glow.mainTexture);

        Assert.Equal(["panel", "readme", "blob", "latin", "beep"], update.GetAllAssetNames());
        Assert.Equal(["town"], update.GetAllScenePaths());
        var template = Assert.IsType<SceneObject>(update.mainAsset);
        Assert.True(template.IsTemplate());
        // The entry is called "panel"; the folder in front is ignored when the name is looked up.
        Assert.Same(template, update.LoadAsset<SceneObject>("prefab/panel"));
        Assert.Equal("你好", update.LoadAsset<TextAsset>("readme")!.text);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, update.LoadAsset<TextAsset>("blob")!.bytes);
        Assert.True(update.LoadAsset<Font>("latin")!.HasCharacter('A'));
        var beep = update.LoadAsset("beep")!;
        Assert.Equal("beep", beep.name);
        // Five of the six entries, since the scene is not loaded as an asset.
        Assert.Equal(5, update.LoadAllAssets().Length);

        var copy = SceneObject.Instantiate(template);
        var linker = copy.GetComponent<Linker>()!;
        // References inside the template must point into the copy, not back at the template, while
        // the icon below stays the shared atlas sprite.
        Assert.Same(copy.transform.Find("icon")!.gameObject, linker.target);
        Assert.Same(linker.target!.GetComponent<Image>(), linker.items[0]);
        Assert.Same(atlas.GetSprite("coin"), linker.icon);

        // The scene is found by name alone because the bundle that holds it is open.
        var op = SceneManager.LoadSceneAsync("town");
        host.RunUntil(() => op.isDone, 10);
        Assert.Equal("panel", SceneManager.GetActiveScene().GetRootGameObjects().Single().name);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void UnloadKeepsOrDestroysWhatWasReadAndFreesTheFile()
    {
        var (commonFile, _) = WriteFixture();
        var common = AssetBundle.LoadFromFile(commonFile)!;
        var kept = common.LoadAsset<Texture2D>("icons")!;
        // Unload(false) closes the bundle but leaves the loaded texture alive. The bundle is then
        // no longer found by name, and the same file can be opened again.
        common.Unload(false);
        Assert.True(kept.IsAlive());
        Assert.Null(AssetBundle.FindLoaded("ui/common"));
        common = AssetBundle.LoadFromFile(commonFile)!;
        var dropped = common.LoadAsset<Sprite>("coin")!;
        // Unload(true) also destroys what was loaded. The bundle object still exists after that,
        // but loading from it gives null.
        common.Unload(true);
        Assert.False(dropped.IsAlive());
        Assert.Null(common.LoadAsset("icons"));
    }

    [Fact]
    public void AsyncOpenCompletesInARoutineOnTheMainThread()
    {
        var (commonFile, _) = WriteFixture();
        AssetBundle? opened = null;
        var thread = -1;
        var runner = new SceneObject("runner").AddComponent<Scenes.Recorder>();
        IEnumerator<object?> Open()
        {
            var request = AssetBundle.LoadFromFileAsync(commonFile);
            yield return request;
            opened = request.assetBundle;
            // Records which thread the routine resumed on, to compare with the main thread at the
            // end.
            thread = Environment.CurrentManagedThreadId;
            var load = opened!.LoadAssetAsync<Texture2D>("icons");
            yield return load;
            Assert.IsType<Texture2D>(load.asset);
        }
        runner.StartRoutine(Open());
        // the index is read on a worker thread: wait in real time, with a limit
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Ends when the bundle is open or ten seconds have passed. The short sleep gives the
        // worker time without spinning; on a timeout opened is still null and the checks below
        // fail.
        while (opened is null && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        // The loop stops as soon as the bundle is open, so a few more frames let the routine
        // finish its asset load.
        host.RunFrames(3);
        Assert.Equal("ui/common", opened!.bundleName);
        Assert.Equal(World.Current.MainThread.MainThreadId, thread);
    }

    [Fact]
    public void ManifestGivesDirectAndIndirectDependencies()
    {
        // Bundles a and b depend on each other. Following a gives b, then c, and must stop on
        // coming back to a, which is not listed as its own dependency.
        var m = AssetBundleManifest.Create([("a", "h1", ["b"]), ("b", "h2", ["c", "a"]), ("c", "h3", []), ("d", "h4", ["c"])]);
        Assert.Equal(["b", "c"], m.GetAllDependencies("a"));
        // Given as c, a but expected as a, c: dependencies come back in name order.
        Assert.Equal(["a", "c"], m.GetDirectDependencies("b"));
        Assert.Empty(m.GetAllDependencies("c"));
        // A bundle the manifest does not know gives an empty list, not an exception.
        Assert.Empty(m.GetAllDependencies("unknown"));
        var back = AssetBundleManifest.Read(m.Write(), "res");
        Assert.Equal(["a", "b", "c", "d"], back.GetAllAssetBundles());
        Assert.Equal("h2", back.GetAssetBundleHash("b"));
    }

    /// <summary>
    /// Each value has one case in the theory below, paired with the text its error must contain.
    /// WrongAssetKind has no label in the switch and is handled by the default branch.
    /// </summary>
    public enum Fault { Truncated, IndexAltered, DataAltered, NotABundle, Missing, AlreadyOpen, ManifestNamesMissingBundle, WrongAssetKind, GarbageFont, GarbageTexture }

    [Theory]
    [InlineData(Fault.Truncated, "truncated")]
    [InlineData(Fault.IndexAltered, "index")]
    [InlineData(Fault.DataAltered, "asset 'icons'")]
    [InlineData(Fault.NotABundle, "not a bundle")]
    [InlineData(Fault.Missing, "no such file")]
    [InlineData(Fault.AlreadyOpen, "already open")]
    [InlineData(Fault.ManifestNamesMissingBundle, "'ui_missing.bundle'")]
    [InlineData(Fault.WrongAssetKind, "asset 'broken'")]
    [InlineData(Fault.GarbageFont, "asset 'broken'")]
    [InlineData(Fault.GarbageTexture, "asset 'broken'")]
    public void BadBundlesGiveNothingAndAnErrorNamingFileAndItem(Fault fault, string item)
    {
        var (commonFile, _) = WriteFixture();
        var bytes = File.ReadAllBytes(commonFile);
        var target = Path.Combine(dir, "bad.bundle");
        // Each branch sets result to what the load returned, and changes target if the faulty file
        // is not bad.bundle, because the error is checked against that path.
        object? result;
        switch (fault)
        {
            case Fault.Truncated:
                // The last 40 bytes are missing, so the file is shorter than its contents require
                // and must be refused on opening.
                File.WriteAllBytes(target, bytes[..^40]);
                result = AssetBundle.LoadFromFile(target);
                break;
            case Fault.IndexAltered:
                // The index begins with a 4-byte length and then "ui/common", so byte 6 is the
                // slash in the name. No length or count changes, which leaves the index readable
                // and its hash as the thing that tells.
                bytes[BundleFile.HeaderSize + 6] ^= 0x20;
                File.WriteAllBytes(target, bytes);
                result = AssetBundle.LoadFromFile(target);
                break;
            case Fault.DataAltered:
                var index = BundleFile.ReadIndex(commonFile);
                // Flips one bit inside the texture's data. The index is untouched, so the bundle
                // opens and the damage appears only when that asset is loaded.
                bytes[index.DataStart + index.Entries.Single(e => e.Name == "icons").Offset + 20] ^= 0x01;
                File.WriteAllBytes(target, bytes);
                result = AssetBundle.LoadFromFile(target)!.LoadAsset("icons");
                break;
            case Fault.NotABundle:
                File.WriteAllText(target, "PK this is a zip, honest");
                result = AssetBundle.LoadFromFile(target);
                break;
            case Fault.Missing:
                // Nothing has been written to target in this case, so the path does not exist.
                result = AssetBundle.LoadFromFile(target);
                break;
            case Fault.AlreadyOpen:
                target = commonFile;
                // The first open must succeed, or the second would fail for some other reason.
                Assert.NotNull(AssetBundle.LoadFromFile(commonFile));
                result = AssetBundle.LoadFromFile(commonFile);
                break;
            case Fault.ManifestNamesMissingBundle:
                // The one listed bundle depends on ui_missing.bundle, which has no entry of its
                // own in the list.
                var json = """{"format":"manifest","version":1,"bundles":[{"name":"ui_update.bundle","hash":"","dependencies":["ui_missing.bundle"]}]}""";
                target = Write("res.bundle", "res", (AssetBundleManifest.AssetName, AssetKind.Manifest, Utf8(json)));
                result = AssetBundle.LoadFromFile(target)!.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
                break;
            case Fault.GarbageFont:
            case Fault.GarbageTexture:
                // The same bytes serve both cases: random values from a fixed seed, with the first
                // four replaced by TFTX. Only the asset kind in the index differs.
                var garbage = new byte[300];
                new System.Random(3).NextBytes(garbage);
                "TFTX"u8.CopyTo(garbage);
                target = Write("broken.bundle", "broken", ("broken", fault == Fault.GarbageFont ? AssetKind.Font : AssetKind.Texture, garbage));
                result = AssetBundle.LoadFromFile(target)!.LoadAsset("broken");
                break;
            default:
                // The JSON is well formed and the kind is right for it; the load fails because a
                // component has the unknown type No.Such.
                target = Write("broken.bundle", "broken", ("broken", AssetKind.Template, Utf8("""{"format":"template","version":1,"objects":[{"id":1,"name":"x","components":[{"id":2,"type":"Engine.Transform"},{"id":3,"type":"No.Such"}]}]}""")));
                result = AssetBundle.LoadFromFile(target)!.LoadAsset("broken");
                break;
        }
        Assert.Null(result);
        // Exactly one error is allowed, so a fault must not be reported a second time by an outer
        // layer. It has to name the file as well as the item.
        var error = Assert.Single(log.Errors);
        Assert.Contains(target, error);
        Assert.Contains(item, error);
    }

    /// <summary>A bundle of one entry whose index claims the given offset and length; the index hash is right.</summary>
    static byte[] BundleWithEntry(long offset, long length)
    {
        using var index = new MemoryStream();
        // Writes the index by hand, since BundleFile.Write takes only the data and leaves no way
        // to claim a false offset or length. The order is bundle name, entry count, then name,
        // kind, offset, length and hash of the entry.
        var w = new BinaryWriter(index);
        void Str(string s) { var b = Encoding.UTF8.GetBytes(s); w.Write(b.Length); w.Write(b); }
        Str("hostile");
        w.Write(1);
        Str("blob");
        w.Write((byte)AssetKind.Bytes);
        w.Write(offset);
        w.Write(length);
        // The entry's data hash is left as zeros; the range is refused on opening, before any data
        // would be read.
        w.Write(new byte[BundleFile.HashSize]);
        w.Flush();
        var indexBytes = index.ToArray();
        // Header, index and eight bytes of data, far fewer than the ranges claim.
        var file = new byte[BundleFile.HeaderSize + indexBytes.Length + 8];
        "TFAB"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), 1);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), indexBytes.Length);
        // The hash over the index has to match, or the file would be refused for that and the
        // range check would not be reached.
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
        // In each case offset + length exceeds long.MaxValue and wraps: 1 + long.MaxValue becomes
        // long.MinValue. Compared with the file size, such a sum looks small, so the check has to
        // work without adding the two.
        var path = Path.Combine(dir, "hostile.bundle");
        File.WriteAllBytes(path, BundleWithEntry(offset, length));

        Assert.Throws<AssetFileException>(() => BundleFile.ReadIndex(path));
        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Contains(log.Errors, e => e.Contains("past the end"));
    }
}
