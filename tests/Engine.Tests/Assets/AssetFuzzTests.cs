/*
 * Feeds damaged or extreme bundles and templates to the asset readers and checks that they fail in
 * a controlled way. Bundle tests write a file into a temporary folder, open it with AssetBundle
 * and expect null plus a logged error, whereas template tests call TemplateFile directly and
 * expect an AssetFileException. The random tests use fixed seeds, so a failing round comes back on
 * the next run. Bundles stay open in static state, so Dispose unloads them all before it deletes
 * the folder.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tests.Shared;

namespace Engine.Tests.Assets;

/// <summary>Hostile and extreme asset files: damaged bundles and templates, reference cycles, deep chains, huge entries.</summary>
public class AssetFuzzTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("asset-fuzz").FullName;
    readonly LogCapture log = new();

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        log.Dispose();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    string Write(string file, params (string, AssetKind, byte[])[] assets)
    {
        var path = Path.Combine(dir, file);
        File.WriteAllBytes(path, BundleFile.Write("fuzz", assets));
        return path;
    }

    /// <summary>
    /// The texture name need not exist or be a texture; the cycle test passes another sprite's name
    /// here.
    /// </summary>
    static byte[] Sprite(string texture) => SpriteFile.WriteSprite(texture, new Rect(0, 0, 2, 2), Vector2.Zero);

    [Theory]
    [InlineData("self", "self")]
    [InlineData("a", "b")]
    public void ASpriteCycleFailsNamingTheAssetInsteadOfOverflowingTheStack(string first, string second)
    {
        var assets = new List<(string, AssetKind, byte[])> { (first, AssetKind.Sprite, Sprite(second)) };
        // The "self" case needs one entry that refers to itself; adding it again would put two
        // entries of the same name in the bundle.
        if (second != first) assets.Add((second, AssetKind.Sprite, Sprite(first)));
        var bundle = AssetBundle.LoadFromFile(Write("cycle.bundle", [.. assets]))!;

        Assert.Null(bundle.LoadAsset<Sprite>(first));
        Assert.Contains(log.Errors, e => e.Contains($"asset '{first}'") && e.Contains("reference cycle"));
        // The failed read leaves nothing half-made behind: asking again fails the same way.
        log.Clear();
        Assert.Null(bundle.LoadAsset<Sprite>(first));
        Assert.Contains(log.Errors, e => e.Contains("reference cycle"));
    }

    [Fact]
    public void AnEntryOverTwoGibibytesFailsNamingTheEntry()
    {
        var path = Write("huge.bundle", ("small", AssetKind.Bytes, [1, 2, 3]), ("huge", AssetKind.Bytes, [4]));
        var bytes = File.ReadAllBytes(path);
        // The index size is a 32-bit little-endian number at byte 8 of the header, and the index
        // hash follows at byte 12.
        var indexSize = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        var index = bytes.AsSpan(BundleFile.HeaderSize, indexSize);
        // The second entry's length field: after the bundle name, the count, the first entry and the second name.
        var at = 4 + "fuzz".Length + 4 + (4 + "small".Length + 1 + 8 + 8 + BundleFile.HashSize) + 4 + "huge".Length + 1 + 8;
        // 3 GiB, or 3,221,225,472 bytes, is more than int.MaxValue and so more than one .NET byte
        // array can hold.
        const long huge = 3L << 30;
        BinaryPrimitives.WriteInt64LittleEndian(index[at..], huge);
        // The index has changed, so its hash must be made anew; otherwise the bundle would be
        // refused on opening and the entry's size never reached.
        SHA256.HashData(index)[..BundleFile.HashSize].CopyTo(bytes.AsSpan(12));
        File.WriteAllBytes(path, bytes);
        // Lengthens the file by the claimed size so that the entry's range ends inside it. Without
        // this the entry would run past the end of the file, which is a different error.
        using (var file = new FileStream(path, FileMode.Open)) file.SetLength(bytes.Length + huge);

        var bundle = AssetBundle.LoadFromFile(path)!;
        // The entry before the huge one must still load, which shows that the failure is confined
        // to one asset.
        Assert.Equal([1, 2, 3], bundle.LoadAsset<TextAsset>("small")!.bytes);
        Assert.Null(bundle.LoadAsset("huge"));
        Assert.Contains(log.Errors, e => e.Contains("asset 'huge'") && e.Contains("at most"));
    }

    [Fact]
    public void DamagedBundlesFailCleanly()
    {
        var texture = Texture2D.Filled(4, 4, new Color32(1, 2, 3, 255), "tex");
        var good = BundleFile.Write("fuzz", [
            ("tex", AssetKind.Texture, TextureFile.Write(texture)),
            ("spr", AssetKind.Sprite, Sprite("tex")),
            ("txt", AssetKind.Text, Encoding.UTF8.GetBytes("hello")),
        ]);
        // No result is asserted in the loop: a round passes when nothing throws, whether the
        // bundle opens or not.
        var random = new System.Random(11);
        var path = Path.Combine(dir, "damaged.bundle");
        for (var round = 0; round < 300; round++)
        {
            var bytes = (byte[])good.Clone();
            // One to five bytes are overwritten, as the upper bound of Next is exclusive. A byte
            // may get the value it already had, so a round can leave the file intact.
            for (var flips = random.Next(1, 6); flips > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // Every seventh round, starting with round 0, also cuts the file at a random length
            // from zero to one byte short.
            if (round % 7 == 0) bytes = bytes[..random.Next(bytes.Length)];
            File.WriteAllBytes(path, bytes);
            var bundle = AssetBundle.LoadFromFile(path);
            if (bundle is null) continue;
            bundle.LoadAllAssets();
            bundle.LoadAsset<Sprite>("spr");
            // The next round reuses the path and usually the bundle name, so this bundle must be
            // closed first or it would count as already open.
            bundle.Unload(true);
        }
    }

    [Fact]
    public void DamagedTemplatesFailWithAnAssetError()
    {
        var root = new SceneObject("root", typeof(RectTransform));
        for (var i = 0; i < 5; i++) new SceneObject("child" + i, typeof(RectTransform)).transform.SetParent(root.transform, false);
        var good = TemplateFile.WriteTemplate(root);
        SceneObject.DestroyImmediate(root);
        var random = new System.Random(5);
        for (var round = 0; round < 500; round++)
        {
            var bytes = (byte[])good.Clone();
            // Replacement bytes are printable ASCII, 32 to 126, so the damage lands in the JSON
            // text and its values more than in the encoding.
            for (var flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(32, 127);
            try
            {
                // Damage may still leave a readable template, for instance a changed letter in a
                // name, so success is accepted and the result destroyed. An exception of another
                // type escapes the catch and fails the test.
                SceneObject.DestroyImmediate(TemplateFile.ReadTemplate(bytes, "damaged.tpl"));
            }
            catch (AssetFileException e)
            {
                Assert.StartsWith("damaged.tpl", e.Message);
            }
        }
    }

    /// <summary>
    /// Builds template JSON in which each object is the parent of the next. Object i has id 2i - 1,
    /// its transform 2i and its parent 2i - 3, so object 3 has id 5, transform 6 and parent 3; the
    /// first has parent 0, meaning none. lastExtra adds a component of that type to the last
    /// object.
    /// </summary>
    static byte[] Chain(int depth, string? lastExtra = null)
    {
        var sb = new StringBuilder("""{"format":"template","version":1,"objects":[""");
        for (var i = 1; i <= depth; i++)
        {
            if (i > 1) sb.Append(',');
            // Id 4 × depth lies above the highest id in use, 2 × depth, so the extra component
            // fails for its type and not for a duplicate id.
            var extra = i == depth && lastExtra is not null ? $$""",{"id":{{4 * depth}},"type":"{{lastExtra}}"}""" : "";
            sb.Append($$"""{"id":{{2 * i - 1}},"parent":{{(i == 1 ? 0 : 2 * i - 3)}},"name":"o{{i}}","components":[{"id":{{2 * i}},"type":"Engine.Transform"}{{extra}}]}""");
        }
        return Encoding.UTF8.GetBytes(sb.Append("]}").ToString());
    }

    [Fact]
    public void ALongParentChainReadsAndAFaultDeepInItNamesItsNearestAncestors()
    {
        var root = TemplateFile.ReadTemplate(Chain(20_000), "chain.tpl");
        var depth = 0;
        // Walks down in a loop, since recursion over 20,000 levels could itself exhaust the stack.
        // It counts steps between objects, hence 19,999.
        for (var t = root.transform; t.childCount > 0; t = t.GetChild(0)) depth++;
        Assert.Equal(19_999, depth);
        SceneObject.DestroyImmediate(root);

        var e = Assert.Throws<AssetFileException>(() => TemplateFile.ReadTemplate(Chain(20_000, "No.Such"), "chain.tpl"));
        // The path in the message is cut to the last nine names, with an ellipsis for the
        // ancestors left out.
        Assert.Contains("object '…/o19992/o19993/o19994/o19995/o19996/o19997/o19998/o19999/o20000'", e.Message);
    }
}
