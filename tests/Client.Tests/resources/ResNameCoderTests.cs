/*
 * Pins down the coding that turns bundle names into file names, and then proves that builder and
 * loader agree on it. EncodeText and DecodeText work on bare text and keep its case, while Encode
 * lower-cases the name and adds the bundle extension that Decode expects. The last test runs the
 * whole path: build with coded names, decode the manifest's list, and load a bundle by its plain
 * name.
 */
using System.Text;
using Client.Tests.ContentBuilder;
using ContentBuilder;
using Engine;
using VUDizori;

namespace Client.Tests.Resources;

public class ResNameCoderTests
{
    [Fact]
    public void TheAlphabetHas32DistinctLowerCaseLettersAndDigits()
    {
        Assert.Equal(32, ResNameCoder.Alphabet.Distinct().Count());
        Assert.All(ResNameCoder.Alphabet, ch => Assert.True(char.IsAsciiDigit(ch) || char.IsAsciiLetterLower(ch)));
    }

    /// <summary>
    /// The length is the UTF-8 bit count divided by five, rounded up. "ui/update" has 9 bytes, so
    /// 72 bits give 15 characters; "界" has 3 bytes, so 24 bits give 5. An empty name leaves the
    /// extension alone, which still counts as coded.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("a", 2)]
    [InlineData("abcde", 8)]
    [InlineData("abcdef", 10)]
    [InlineData("ui/update", 15)]
    [InlineData("界", 5)]
    public void CodedNamesHaveOneCharacterPerFiveBits(string name, int length)
    {
        var file = ResNameCoder.Encode(name);
        Assert.EndsWith(ResNameCoder.BundleExt, file);
        Assert.Equal(length, file.Length - ResNameCoder.BundleExt.Length);
        Assert.True(ResNameCoder.IsCoded(file));
        Assert.Equal(name, ResNameCoder.Decode(file));
    }

    [Fact]
    public void KnownCodingsStayFixed()
    {
        // 0x61 = 01100 001(00): values 12 and 4
        Assert.Equal("" + ResNameCoder.Alphabet[12] + ResNameCoder.Alphabet[4] + ".jpeg", ResNameCoder.Encode("a"));
        // U+07E0 = 0xDF 0xA0 = 11011 11110 10000 0(0000): values 27, 30, 16, 0; bytes are taken unsigned
        Assert.Equal("" + ResNameCoder.Alphabet[27] + ResNameCoder.Alphabet[30] + ResNameCoder.Alphabet[16] + ResNameCoder.Alphabet[0],
            ResNameCoder.EncodeText("\u07e0"));
    }

    [Fact]
    public void EncodeLowerCasesAndDecodeKeepsCase()
    {
        Assert.Equal(ResNameCoder.Encode("ui/update"), ResNameCoder.Encode("UI/Update"));
        Assert.Equal("UI", ResNameCoder.DecodeText(ResNameCoder.EncodeText("UI")));
    }

    [Fact]
    public void RandomUtf8NamesRoundTrip()
    {
        // The fixed seed makes a failing name come up again on the next run.
        var random = new System.Random(1234);
        for (var i = 0; i < 2000; i++)
        {
            var text = new StringBuilder();
            var length = random.Next(0, 24);
            for (var k = 0; k < length; k++)
            {
                // The four ranges give UTF-8 sequences of one, two, three and four bytes, so names
                // end at varying bit offsets. They also keep clear of the surrogates U+D800 to
                // U+DFFF, which ConvertFromUtf32 rejects.
                var cp = random.Next(4) switch
                {
                    0 => random.Next(0x20, 0x7F),
                    1 => random.Next(0x80, 0x800),
                    2 => random.Next(0x4E00, 0x9FA5),
                    _ => random.Next(0x10000, 0x1FFFF),
                };
                text.Append(char.ConvertFromUtf32(cp));
            }
            var name = text.ToString();
            Assert.Equal(name, ResNameCoder.DecodeText(ResNameCoder.EncodeText(name)));
            // Only the file name form loses case, hence the lowered expectation here and the exact
            // one above.
            Assert.Equal(name.ToLowerInvariant(), ResNameCoder.Decode(ResNameCoder.Encode(name)));
        }
    }

    [Fact]
    public void AForeignCharacterFailsWithItsName()
    {
        var e = Assert.Throws<FormatException>(() => ResNameCoder.Decode("ui_update.bundle"));
        Assert.Contains("'u' is outside the coding alphabet", e.Message);
        Assert.False(ResNameCoder.IsCoded("ui_update.bundle"));
    }

    [Fact]
    public void TheBuildersBundleNamesDecodeBackAndTheLoaderServesThem()
    {
        using var content = new ContentFixture();
        content.Build(new ResNameBundleNamer());
        var streaming = Path.Combine(content.Out, "StreamingAssets");
        var manifestBundle = AssetBundle.LoadFromFile(Path.Combine(streaming, "res"))!;
        var manifest = manifestBundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        // Passing false closes the bundle but keeps the manifest object loaded from it, which is
        // read below.
        manifestBundle.Unload(false);
        Assert.Equal(["scenemap/town/town", "ui/common", "ui/update"], manifest.GetAllAssetBundles().Select(ResNameCoder.Decode).Order());
        foreach (var file in manifest.GetAllAssetBundles()) Assert.True(File.Exists(Path.Combine(streaming, file)), file);

        using var f = new ResFixture();
        // The folders have to point at the built content before the source is reset and the core
        // starts.
        Application.ConfigureFolders(Path.Combine(content.Out, "Data"), streaming);
        Client.Core.IO.FileLoader.ResetSource();
        Assert.True(f.Init());
        ResContent? got = null;
        ResMgr.LoadRes("UI/Update", (_, c) => got = c, null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => got is not null));
        // Only ui/update was requested, so ui/common can be present only because it was loaded as
        // a dependency.
        Assert.NotNull(ResMgr.GetContent("ui/common"));
        var panel = Assert.IsType<SceneObject>(got!.GetMainAsset());
        Assert.Equal("panel", panel.name);
        Assert.Empty(f.Errors);
    }
}
