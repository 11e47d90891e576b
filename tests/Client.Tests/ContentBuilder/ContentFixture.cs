/*
 * Writes a small content folder into a fresh temp directory and runs the content build on it. The
 * constructor puts down scripts, config, resources and three bundles that lean on one another: the
 * panel in ui/update takes a sprite and a material from ui/common, and the town scene's bundle
 * lists ui/update as a dependency. Build reads Content and writes Out, and a test can Put further
 * files, or replace some, before it builds. Dispose deletes the root with both folders in it.
 */
using System.Text;
using ContentBuilder;
using Engine;

namespace Client.Tests.ContentBuilder;

/// <summary>A content folder in a temp directory with one asset of every kind, and an output folder beside it.</summary>
public sealed class ContentFixture : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("content").FullName;
    public string Content => System.IO.Path.Combine(Root, "content");
    public string Out => System.IO.Path.Combine(Root, "out");

    public ContentFixture()
    {
        Put("Scripts/main.lua", "function Main() return 1 end");
        Put("Scripts/game/rules.lua", "return {}");
        Put("Internal/config/ModelConfig.txt", "1\tmodel/a");
        // Copied from the repository, so the fixture works only when it runs from inside a
        // checkout.
        Put("Resources/Cfg/CoreCfg.json", File.ReadAllBytes(RepoFile("content/Resources/Cfg/CoreCfg.json")));
        Put("Resources/prefab/roleTemp.tpl", """
            {"format":"template","version":1,"objects":[{"id":1,"name":"roleTemp","components":[{"id":2,"type":"Engine.Transform"}]}]}
            """);
        Put("Bundles/ui/common/bundle.json", "{}");
        // Four by two pixels, which the two 2x2 rects of the atlas below fill side by side: coin
        // takes columns 0 and 1, gem columns 2 and 3.
        Put("Bundles/ui/common/icons.png", PngEncoder.Encode(4, 2, Pixels(4, 2)));
        Put("Bundles/ui/common/icons_atlas.atlas", """{"format":"atlas","version":1,"texture":"icons","sprites":[{"name":"coin","rect":[0,0,2,2]},{"name":"gem","rect":[2,0,2,2]}]}""");
        Put("Bundles/ui/common/glow.mat", """{"format":"material","version":1,"shader":"UI/Default","textures":{"_MainTex":{"asset":"icons"}}}""");
        Put("Bundles/ui/common/readme.txt", "你好");
        Put("Bundles/ui/common/blob.bytes", [0, 1, 2, 255]);
        // Read from an absolute system path, so the constructor throws on a machine without this
        // font.
        Put("Bundles/ui/common/latin.ttf", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        Put("Bundles/ui/common/beep.wav", Wav());
        Put("Bundles/ui/update/bundle.json", """{"main":"panel"}""");
        Put("Bundles/ui/update/edge.sprite", """{"format":"sprite","version":1,"texture":"icons","rect":[0,0,1,1]}""");
        // The same asset name as in ui/common but another size, so which "icons" a reference means
        // depends on the bundle.
        Put("Bundles/ui/update/icons.png", PngEncoder.Encode(2, 2, Pixels(2, 2)));
        Put("Bundles/ui/update/panel.tpl", """
            {"format":"template","version":1,"objects":[
              {"id":1,"name":"panel","components":[{"id":2,"type":"Engine.RectTransform"}]},
              {"id":3,"parent":1,"name":"icon","components":[{"id":4,"type":"Engine.RectTransform"},
                {"id":5,"type":"Engine.UI.Image","fields":{"spriteValue":{"asset":"coin","bundle":"ui/common"},"materialValue":{"asset":"glow","bundle":"ui/common"}}}]}]}
            """);
        Put("Bundles/scenemap/town/town/bundle.json", """{"dependencies":["ui/update"]}""");
        Put("Bundles/scenemap/town/town/town.scene", """
            {"format":"scene","version":1,"objects":[
              {"id":1,"name":"AreaRoot","components":[{"id":2,"type":"Engine.Transform","fields":{"localPositionValue":[1,2,3]}}]},
              {"id":3,"name":"Static","components":[{"id":4,"type":"Engine.Transform"}]}]}
            """);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file. The joined
    /// path is not checked, so a caller may get one that doesn't exist.
    /// </summary>
    public static string RepoFile(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(System.IO.Path.Combine(d.FullName, "TableFramework.sln"))) return System.IO.Path.Combine(d.FullName, relative);
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>
    /// This method hides System.IO.Path inside the class, which is why the framework type is
    /// written out in full here.
    /// </summary>
    public string Path(string relative) => System.IO.Path.Combine(Content, relative);

    public void Put(string relative, string text) => Put(relative, Encoding.UTF8.GetBytes(text));

    public void Put(string relative, byte[] data)
    {
        var p = Path(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(p)!);
        File.WriteAllBytes(p, data);
    }

    public BuildContext Build(IBundleNamer? namer = null) =>
        BuildCommand.Build(new BuildOptions(Content, Out) { Namer = namer ?? BundleNaming.Default });

    static byte[] Pixels(int w, int h)
    {
        var p = new byte[w * h * 4];
        // Red follows the byte offset, so neighbouring pixels differ: 0, 40, 80, and at pixel 7
        // the 280 wraps to 24.
        for (var i = 0; i < p.Length; i += 4) { p[i] = (byte)(i * 10); p[i + 1] = 200; p[i + 2] = 30; p[i + 3] = 255; }
        return p;
    }

    static byte[] Wav()
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        // The RIFF size counts what follows it: 4 for WAVE, 24 for the fmt chunk, 8 for the data
        // header and 8 of samples, 44 in all.
        w.Write("RIFF"u8); w.Write(36 + 8); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(8); w.Write(0L);
        return m.ToArray();
    }

    public void Dispose() => Directory.Delete(Root, true);
}
