/*
 * Loads assets through Resources from loose files in a temporary folder. The constructor points
 * the application folders there and writes a small set of files that refer to one another by path;
 * tests add more with Put and then load by path without extension. Folder paths and loaded assets
 * are static state that outlives a test, so the constructor and Dispose both unload assets, and
 * Dispose puts the old paths back. Several tests compare instances, because a path must give the
 * same object each time.
 */
using System.Numerics;
using System.Text;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests.Assets;

public class BuiltinResourceTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("builtin").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the paths as they were
    /// before ConfigureFolders changes them.
    /// </summary>
    readonly string dataPath = Application.dataPath;
    readonly string streaming = Application.streamingAssetsPath;
    readonly LogCapture log = new();

    public BuiltinResourceTests()
    {
        Application.ConfigureFolders(dir);
        Put("texture/white.tex", TextureFile.Write(Texture2D.Filled(4, 2, new Color32(255, 255, 255, 255), "white")));
        Put("ui/atlas_tex.tex", TextureFile.Write(Texture2D.Filled(8, 4, new Color32(0, 0, 255, 255))));
        Put("ui/icons.atlas", SpriteFile.WriteAtlas("ui/atlas_tex", [("a", new Rect(0, 0, 4, 4), Vector2.Zero, Vector4.Zero)]));
        Put("ui/edge.sprite", SpriteFile.WriteSprite("texture/white", new Rect(0, 0, 2, 2), new Vector2(0, 0)));
        Put("mat/tint.mat", """{"format":"material","version":1,"shader":"UI/Default","textures":{"_MainTex":{"asset":"texture/white"}}}"""u8.ToArray());
        Put("font/DejaVuSans.ttf", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        Put("Cfg/CoreCfg.json", "{}"u8.ToArray());
        var root = new SceneObject("roleTemp", typeof(RectTransform));
        // Loads the sprite from the files written above, so edge.sprite and the texture it names
        // must be in place first.
        root.AddComponent<Image>().sprite = Resources.Load<Sprite>("ui/edge");
        // The callback names "ui/edge" for whatever asset it is asked about, which is right only
        // because the sprite is the one asset in this template.
        Put("prefab/roleTemp.tpl", TemplateFile.WriteTemplate(root, a => ("ui/edge", null)));
        SceneObject.DestroyImmediate(root);
        // Drops what the set-up itself loaded once the object using it is gone, so the tests read
        // from the files.
        Resources.UnloadUnusedAssets();
    }

    void Put(string relative, byte[] data)
    {
        var path = Path.Combine(dir, "Resources", relative);
        // The relative path may name a folder that does not exist yet; CreateDirectory does
        // nothing when it does.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    public void Dispose()
    {
        Resources.UnloadUnusedAssets();
        Application.dataPath = dataPath;
        Application.streamingAssetsPath = streaming;
        log.Dispose();
        host.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ASkeletonIsItsJsonItsAtlasTextAndThePagesBesideThem()
    {
        // One path stands for three files: the JSON, the .atlas.txt and the page texture, which is
        // found beside them. The page is 128 by 64, and the size check below shows that this
        // texture was the one attached.
        Put("skeleton/hero.json", Encoding.UTF8.GetBytes(Animation.Skeletal.HeroFixture.Json));
        Put("skeleton/hero.atlas.txt", Encoding.UTF8.GetBytes(Animation.Skeletal.HeroFixture.AtlasText));
        Put("skeleton/hero.tex", TextureFile.Write(Texture2D.Filled(128, 64, new Color32(255, 255, 255, 255), "hero")));
        var asset = Resources.Load<Skeletal.SkeletonDataAsset>("skeleton/hero");
        Assert.NotNull(asset);
        Assert.Same(asset, Resources.Load<Skeletal.SkeletonDataAsset>("skeleton/hero"));
        Assert.Equal("hero", asset!.GetSkeletonData().name);
        Assert.Equal((128, 64), (asset.atlasAssets[0].materials[0].mainTexture!.width, asset.atlasAssets[0].materials[0].mainTexture!.height));

        Put("skeleton/broken.json", "{ not json"u8.ToArray());
        Put("skeleton/broken.atlas.txt", Encoding.UTF8.GetBytes(Animation.Skeletal.HeroFixture.AtlasText));
        // Only the JSON is bad here, as the atlas text is the same as for "hero", so the error
        // must come from parsing the skeleton.
        Assert.Null(Resources.Load<Skeletal.SkeletonDataAsset>("skeleton/broken"));
        Assert.Contains(log.Errors, e => e.Contains("skeleton/broken"));
        Assert.Null(Resources.Load<Skeletal.SkeletonDataAsset>("skeleton/none"));
    }

    [Fact]
    public void EveryKindLoadsByPathWithoutExtensionOnce()
    {
        var white = Resources.Load<Texture2D>("texture/white")!;
        Assert.Equal((4, 2), (white.width, white.height));
        Assert.Same(white, Resources.Load<Texture2D>("texture/white"));
        // A texture asked for as a Sprite gives one that covers it whole, here 4 by 2, though no
        // sprite file has that path.
        Assert.Equal(new Rect(0, 0, 4, 2), Resources.Load<Sprite>("texture/white")!.rect);
        Assert.Equal(new Rect(0, 0, 2, 2), Resources.Load<Sprite>("ui/edge")!.rect);
        Assert.Equal("a", Resources.Load<SpriteAtlas>("ui/icons")!.sprites.Single().name);
        Assert.Same(white, Resources.Load<Material>("mat/tint")!.mainTexture);
        Assert.True(Resources.Load<Font>("font/DejaVuSans")!.HasCharacter('x'));
        Assert.Equal("{}", Resources.Load<TextAsset>("Cfg/CoreCfg")!.text);
        // Shaders have no file in the folder: the path is taken as the shader's name and gives the
        // object Shader.Find returns.
        Assert.Same(Shader.Find("UI/Default"), Resources.Load<Shader>("UI/Default"));

        var template = Resources.Load<SceneObject>("prefab/roleTemp")!;
        Assert.True(template.IsTemplate());
        Assert.Same(template, Resources.Load<SceneObject>("prefab/roleTemp"));
        var copy = SceneObject.Instantiate(template);
        // Instantiating copies the scene object but not its assets, so the copy shows the very
        // sprite that loading by path returns.
        Assert.Same(Resources.Load<Sprite>("ui/edge"), copy.GetComponent<Image>()!.sprite);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("prefab/none")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void MissingOrUnsafePathsGiveNone(string path)
    {
        // Besides a missing file, the cases are a path that climbs out with ".." and a rooted one,
        // for which Path.Combine would discard the Resources folder. Both the typed and the
        // untyped load must give null.
        Assert.Null(Resources.Load<SceneObject>(path));
        Assert.Null(Resources.Load(path));
    }

    [Theory]
    [InlineData("cfg/corecfg")]
    [InlineData("CFG/CoreCfg")]
    [InlineData("prefab/roletemp")]
    public void PathsMatchWhateverTheirLetterCase(string path)
    {
        // The files are Cfg/CoreCfg.json and prefab/roleTemp.tpl, so on a case-sensitive file
        // system these paths match only if the lookup itself ignores case.
        Assert.NotNull(Resources.Load(path));
    }

    [Fact]
    public void ABadFileGivesNoneAndAnErrorNamingIt()
    {
        // Valid JSON whose one fault is a field the transform does not have; the error must name
        // both the file and that field.
        Put("prefab/bad.tpl", Encoding.UTF8.GetBytes("""{"format":"template","version":1,"objects":[{"id":1,"name":"x","components":[{"id":2,"type":"Engine.Transform","fields":{"bogus":1}}]}]}"""));
        Assert.Null(Resources.Load<SceneObject>("prefab/bad"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("bad.tpl", error);
        Assert.Contains("bogus", error);
    }

    [Fact]
    public void ATextureEncodedToPngDecodesToTheSamePixels()
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var t = Texture2D.Filled(3, 2, new Color32(10, 20, 30, 255));
        // One half-transparent pixel among opaque ones shows that alpha comes through, and that
        // colour is not altered by it.
        t.SetPixel(0, 1, new Color(1, 0, 0, 0.5f));
        t.Apply();
        Put("pic/a.png", t.EncodeToPNG());
        var back = Resources.Load<Texture2D>("pic/a")!;
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
    }

    [Fact]
    public void ShadersAreFoundByNameAndMaterialsNameThem()
    {
        var ui = Shader.Find("UI/Default")!;
        Assert.Same(ui, Shader.Find("UI/Default"));
        // Must run before Registered below: the name is unknown here and can be found once
        // Registered has been called with it.
        Assert.Null(Shader.Find("Custom/ContentShader"));
        var m = ui.CreateMaterial();
        Assert.Same(ui, m.shader);
        m.shader = Shader.Registered("Custom/ContentShader");
        Assert.Equal("Custom/ContentShader", m.shaderName);
        Assert.Same(m.shader, Shader.Find("Custom/ContentShader"));
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(37, 21)]
    public void ATextureEncodedToJpegDecodesCloseToItsPixels(int w, int h)
    {
        // 37 by 21 is not a multiple of the 8-pixel JPEG block, so the blocks at the right and
        // bottom edges are only partly covered by the image.
        Engine.Raylib.RaylibBackend.InstallServices();
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, 1));
        t.Apply();
        var back = Texture2D.FromBytes(t.EncodeToJPG(90));
        Assert.Equal((w, h), (back.width, back.height));
        var a = t.GetPixels32();
        var b = back.GetPixels32();
        // The largest difference in any one colour channel of any pixel. Alpha is left out, as
        // JPEG does not store it.
        var worst = a.Zip(b, (p, q) => Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b)))).Max();
        Assert.InRange(worst, 0, 24);

        // noise fills every coefficient: long and short zero runs, large amplitudes
        var noise = new Texture2D(w, h);
        var random = new System.Random(w);
        var bytes = noise.GetRawTextureData();
        random.NextBytes(bytes);
        noise.Apply();
        // Noise cannot survive lossy coding closely, so only sizes are compared: the width from a
        // file at quality 5 and the height from one at quality 100.
        Assert.Equal((w, h), (Texture2D.FromBytes(noise.EncodeToJPG(5)).width, Texture2D.FromBytes(noise.EncodeToJPG(100)).height));
    }
}
