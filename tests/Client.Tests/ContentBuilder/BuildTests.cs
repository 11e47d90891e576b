/*
 * Checks content builds end to end: a build is run over a small source tree, then its output is
 * loaded through the engine's own classes or its report and error messages are compared. Each test
 * starts from the tree the fixture supplies, changes it with Put or a file operation where needed,
 * and calls Build. Tests that load results open the bundles from the output's StreamingAssets
 * folder, dependencies before the bundles that use them. Loaded bundles and the Application paths
 * are static state, so they are undone after each test.
 */
using System.IO.Compression;
using System.Numerics;
using Client.Core.IO;
using ContentBuilder;
using Engine;
using Engine.UI;

namespace Client.Tests.ContentBuilder;

public class BuildTests : IDisposable
{
    readonly ContentFixture content = new();
    readonly HeadlessHost host = new();
    /// <summary>
    /// Both paths are static and ConfigureFolders redirects them, so the values held before the
    /// test body runs are kept here for Dispose to write back.
    /// </summary>
    readonly string dataPath = Application.dataPath;
    readonly string streaming = Application.streamingAssetsPath;

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row and disposes it even when an
    /// assertion fails, so no bundle or path carries over to the next. Bundles and assets go first,
    /// while the host and the content folder still exist.
    /// </summary>
    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        Engine.Resources.UnloadUnusedAssets();
        Application.dataPath = dataPath;
        Application.streamingAssetsPath = streaming;
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The bundle stays loaded after this returns, which FindLoaded and references between bundles
    /// rely on. The '!' checks nothing: a null result shows up only at the caller's first use of
    /// it.
    /// </summary>
    AssetBundle Open(string file) => AssetBundle.LoadFromFile(Path.Combine(content.Out, "StreamingAssets", file))!;

    [Fact]
    public void BuiltContentLoadsBackEveryKindWithDependenciesFromTheManifest()
    {
        content.Build();
        Application.ConfigureFolders(content.Out);

        var manifest = Open("res.bundle").LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        Assert.Equal(["scenemap_town_town.bundle", "ui_common.bundle", "ui_update.bundle"], manifest.GetAllAssetBundles());
        // The order matters as well as the names: ui_update uses assets of ui_common and is listed
        // before it.
        Assert.Equal(["ui_update.bundle", "ui_common.bundle"], manifest.GetAllDependencies("scenemap_town_town.bundle"));
        Assert.Equal(BuildState.HashFile(Path.Combine(content.Out, "StreamingAssets", "ui_common.bundle")), manifest.GetAssetBundleHash("ui_common.bundle"));
        // Reversing the list opens ui_common first, then ui_update, so a bundle's dependencies are
        // loaded before it.
        foreach (var dep in manifest.GetAllDependencies("scenemap_town_town.bundle").Reverse()) Open(dep);
        var town = Open("scenemap_town_town.bundle");
        // A loaded bundle is found by its bundle name here and by its file name on the next line;
        // both spellings must work.
        var common = AssetBundle.FindLoaded("ui/common")!;
        var update = AssetBundle.FindLoaded("ui_update.bundle")!;

        var icons = common.LoadAsset<Texture2D>("icons")!;
        Assert.Equal((4, 2), (icons.width, icons.height));
        Assert.Equal(new Color32(0, 200, 30, 255), icons.GetPixel32(0, 1));
        Assert.Equal(new Rect(2, 0, 2, 2), common.LoadAsset<Sprite>("gem")!.rect);
        // Same rather than Equal: the material must hold the very texture object loaded above, not
        // a second copy of it.
        Assert.Same(icons, common.LoadAsset<Material>("glow")!.mainTexture);
        Assert.Equal("你好", common.LoadAsset<TextAsset>("readme")!.text);
        // 255 never occurs in valid UTF-8, so these bytes survive only if the asset is stored
        // without a pass through text.
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, common.LoadAsset<TextAsset>("blob")!.bytes);
        Assert.True(common.LoadAsset<Font>("latin")!.HasCharacter('A'));
        Assert.NotNull(common.LoadAsset("beep"));
        Assert.Equal(new Rect(0, 0, 1, 1), update.LoadAsset<Sprite>("edge")!.rect);

        var template = Assert.IsType<SceneObject>(update.mainAsset);
        // The template lives in ui_update but its sprite and material live in ui_common, so this
        // covers references resolved across bundles.
        var image = SceneObject.Instantiate(template).transform.Find("icon")!.gameObject.GetComponent<Image>()!;
        Assert.Same(common.LoadAsset<Sprite>("coin"), image.sprite);
        Assert.Same(common.LoadAsset<Material>("glow"), image.material);

        Assert.True(town.isStreamedSceneAssetBundle);
        var op = SceneManager.LoadSceneAsync("town");
        // The load is asynchronous: the host has to run until it is done before AreaRoot can be
        // looked up.
        host.RunUntil(() => op.isDone, 10);
        Assert.Equal(new Vector3(1, 2, 3), SceneObject.Find("AreaRoot")!.transform.position);

        using (var pack = ScriptPackFile.OpenFile(Path.Combine(content.Out, "StreamingAssets", "scripts.bc"))!)
            Assert.Equal("return {}", pack.ReadFileText("game/rules.lua"));
        using (var zip = ZipFile.OpenRead(Path.Combine(content.Out, "StreamingAssets", "internal.zip")))
            Assert.Equal(["config/ModelConfig.txt", "scripts/scripts.bc"], zip.Entries.Select(e => e.FullName));
        Assert.True(Engine.Resources.Load<SceneObject>("prefab/roleTemp")!.IsTemplate());
        Assert.True(Engine.Resources.Load<Font>("font/wqy-microhei")!.HasCharacter('中'));
        Assert.True(Engine.Resources.Load<Font>("font/NotoSansDevanagari-Regular")!.HasCharacter('क'));
        Assert.True(Engine.Resources.Load<Font>("font/NotoNaskhArabic-Regular")!.HasCharacter(0xFBA6));
    }

    [Fact]
    public void ChangingOneScriptRebuildsOnlyThePackAndTheArchiveThatCarriesIt()
    {
        // The builds in this test share one output folder, and each is compared with the one
        // before, so the steps can't be reordered.
        var first = content.Build();
        Assert.Empty(first.UpToDate);
        var again = content.Build();
        Assert.Empty(again.Built);

        content.Put("Scripts/game/rules.lua", "return { seats = 4 }");
        // The archive is rebuilt too because it contains scripts.bc; no bundle is.
        Assert.Equal([ScriptPackStep.Unit, ArchiveStep.Unit], content.Build().Built);

        content.Put("Bundles/ui/common/readme.txt", "hello");
        // The manifest records each bundle's hash, so it follows the changed bundle. The bundles
        // that depend on ui/common are not rebuilt.
        Assert.Equal(["bundle:ui/common", BundlesStep.ManifestUnit], content.Build().Built);

        File.Delete(content.Path("Bundles/ui/update/edge.sprite"));
        // This damages an output while its source is unchanged, so the build must check what it
        // wrote earlier and not only its inputs. The line above covers the other case, a source
        // that disappears.
        File.WriteAllText(Path.Combine(content.Out, "Resources/prefab/roleTemp.tpl"), "damaged");
        Assert.Equal(["resource:prefab/roleTemp.tpl", "bundle:ui/update", BundlesStep.ManifestUnit], content.Build().Built);
    }

    [Fact]
    public void TheBundleNamingStepIsReplaceable()
    {
        content.Build(new UpperNamer());
        // GetFiles promises no order; the ordinal sort fixes one, with upper case before lower
        // case.
        var files = Directory.GetFiles(Path.Combine(content.Out, "StreamingAssets")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["RES.B", "SCENEMAP-TOWN-TOWN.B", "UI-COMMON.B", "UI-UPDATE.B", "internal.zip", "internal.zip.sha256", "scripts.bc"], files);
        var manifest = Open("RES.B").LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        Assert.Equal(["UI-UPDATE.B", "UI-COMMON.B"], manifest.GetAllDependencies("SCENEMAP-TOWN-TOWN.B"));
    }

    sealed class UpperNamer : IBundleNamer
    {
        /// <summary>
        /// "ui/common" becomes "UI-COMMON.B". The slash has to go, since the result names a single
        /// file in a flat folder.
        /// </summary>
        public string FileName(string bundleName) => bundleName.ToUpperInvariant().Replace('/', '-') + ".B";
    }

    public static TheoryData<string, string, string, string> BadContent => new()
    {
        { "unknown component in a bundle template", "Bundles/ui/update/panel.tpl",
          """{"format":"template","version":1,"objects":[{"id":1,"name":"panel","components":[{"id":2,"type":"Engine.Transform"},{"id":3,"type":"Game.Missing"}]}]}""",
          "unknown component 'Game.Missing'" },
        { "unknown field in a built-in template", "Resources/prefab/roleTemp.tpl",
          """{"format":"template","version":1,"objects":[{"id":1,"name":"r","components":[{"id":2,"type":"Engine.Transform","fields":{"speed":3}}]}]}""",
          "no stored field 'speed'" },
        { "reference to a missing asset", "Bundles/ui/update/panel.tpl",
          """{"format":"template","version":1,"objects":[{"id":1,"name":"panel","components":[{"id":2,"type":"Engine.RectTransform"},{"id":3,"type":"Engine.UI.Image","fields":{"spriteValue":{"asset":"nothing"}}}]}]}""",
          "no Sprite asset 'nothing'" },
        { "dependency on a bundle that does not exist", "Bundles/ui/update/bundle.json", """{"dependencies":["ui/gone"]}""", "'ui/gone'" },
        { "reference to a bundle that does not exist", "Bundles/ui/update/edge.mat",
          """{"format":"material","version":1,"shader":"UI/Default","textures":{"_MainTex":{"asset":"x","bundle":"ui/gone"}}}""", "'ui/gone'" },
        { "picture that is no picture", "Bundles/ui/common/icons.png", "not a png", "icons.png" },
        { "atlas over a missing texture", "Bundles/ui/common/icons_atlas.atlas", """{"format":"atlas","version":1,"texture":"nope","sprites":[]}""", "no texture 'nope'" },
        { "atlas map over a bundle not named for its atlas", "Bundles/ui/update/bundle.json", """{"main":"panel","atlasMap":"ui/map"}""", "altas/<atlas name>" },
        { "script that does not compile", "Scripts/game/rules.lua", "local t = {\n  seats = 4\n  rounds = 8\n}\nreturn t",
          "game/rules.lua:3: '}' expected (to close '{' at line 1) near 'rounds'" },
        { "script with a stray end", "Scripts/game/turns.lua", "function turn()\nend\nend\n", "game/turns.lua:3: <eof> expected near 'end'" },
    };

    [Fact]
    public void AnAtlasTextureBundleGetsAnAtlasMapBundleOverItsSprites()
    {
        content.Put("Bundles/altas/gems/bundle.json", """{"name":"altas/gems","atlasMap":"ui/gems"}""");
        // 4 x 2 pixels at 4 bytes each make the 32 bytes; the two sprites split the sheet into 2 x
        // 2 halves.
        content.Put("Bundles/altas/gems/sheet.png", PngEncoder.Encode(4, 2, new byte[32]));
        content.Put("Bundles/altas/gems/Ruby.sprite", """{"format":"sprite","version":1,"texture":"sheet","rect":[0,0,2,2]}""");
        content.Put("Bundles/altas/gems/opal.sprite", """{"format":"sprite","version":1,"texture":"sheet","rect":[2,0,2,2]}""");
        content.Build();
        Application.ConfigureFolders(content.Out);

        var manifest = Open("res.bundle").LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        Assert.Equal(["altas_gems.bundle"], manifest.GetAllDependencies("ui_gems.bundle"));
        // The map bundle holds only references to the sprites, so the atlas bundle is loaded
        // before it.
        Open("altas_gems.bundle");
        var map = Open("ui_gems.bundle").LoadAsset<SceneObject>("gems")!.GetComponent<VUDizori.AltasMap>()!;
        Assert.Equal("gems", map.GetAltasName());
        // Ordinal order puts "Ruby" before "opal"; an order that ignored case would swap them.
        Assert.Equal(["Ruby", "opal"], map.Sprites.Select(s => s!.name));
        Assert.Equal(new Rect(2, 0, 2, 2), map.GetSprite("opal")!.rect);
        // The lookup ignores case: "ruby" finds the sprite named "Ruby".
        Assert.Same(map.Sprites[0], map.GetSprite("ruby"));
    }

    [Theory]
    [MemberData(nameof(BadContent))]
    public void BadContentFailsTheBuildNamingTheFileAndTheItem(string why, string file, string text, string expected)
    {
        content.Put(file, text);
        var e = Assert.ThrowsAny<Exception>(() => content.Build());
        // ThrowsAny accepts every exception type, so this narrows it to the two that report bad
        // content; a crash of another kind fails here and prints the row's label.
        Assert.True(e is InvalidDataException or AssetFileException, why);
        Assert.Contains(expected, e.Message);
        // The message must also name the faulty item: "panel" for panel.tpl, for example. The stem
        // of bundle.json says nothing, so the bundle's name is expected instead; a row with the
        // bundle.json of a bundle other than ui/update would need its own case here.
        Assert.Contains(Path.GetFileNameWithoutExtension(file) == "bundle" ? "ui/update" : Path.GetFileNameWithoutExtension(file), e.Message);
    }

    [Fact]
    public void AMissingFontNamesTheDebianPackage()
    {
        // The options are built by hand to point FontRoot at a folder this test never creates.
        // Throws, unlike ThrowsAny, demands exactly this exception type.
        var e = Assert.Throws<FileNotFoundException>(() =>
            BuildCommand.Build(new BuildOptions(content.Content, content.Out) { FontRoot = Path.Combine(content.Root, "nofonts") }));
        Assert.Contains("fonts-dejavu-core", e.Message);
    }
}
