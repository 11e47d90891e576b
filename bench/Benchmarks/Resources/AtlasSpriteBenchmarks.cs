using System.Text;
using BenchmarkDotNet.Attributes;
using Client.Core.Config;
using Engine;
using KDUI;
using VUDizori;

namespace Benchmarks.Resources;

/// <summary>
/// One frame's worth of sprite requests by id (1,000, over 100 ids and 50 sprites) answered from an atlas bundle
/// that is already loaded: the path of every image change once a screen's atlases are in memory. The task pool
/// and the use counts are warm after the first operation, so nothing should be allocated per request.
/// </summary>
[MemoryDiagnoser]
public class AtlasSpriteBenchmarks
{
    const int Requests = 1000;
    const int Ids = 100;
    const int SpriteCount = 50;

    HeadlessHost host = null!;
    string folder = "";
    readonly string[] ids = new string[Ids];
    Action<string, Sprite?> answer = null!;
    int answered;
    readonly KDImage[] widgets = new KDImage[Requests];
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        folder = Directory.CreateTempSubdirectory("atlas-bench-").FullName;
        var template = new SceneObject("bench");
        var map = template.AddComponent<AltasMap>();
        var texture = new Texture2D(4 * SpriteCount, 4);
        map.AltasName = "bench";
        map.Sprites = Enumerable.Range(0, SpriteCount)
            .Select(i => (Sprite?)Sprite.Create(texture, new Rect(4 * i, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), 100, default, "s" + i))
            .ToArray();
        ResCache.Instance.Add(new ResContent("ui/bench", template));
        var conf = new StringBuilder("[");
        for (var i = 0; i < Ids; i++)
        {
            ids[i] = "id" + i;
            conf.Append(i == 0 ? "" : ",").Append($$"""{ "id": "id{{i}}", "spriteName": "s{{i % SpriteCount}}", "abName": "ui/bench" }""");
        }
        File.WriteAllText(Path.Combine(folder, "atlas.json"), conf.Append(']').ToString());
        AppPath.ScriptPath = folder;
        KDUICSToLua.Start(Path.Combine(folder, "root"), "", "atlas.json", "icon/");
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        answer = (_, s) => answered += s is null ? 0 : 1;
        LoadFrame();
        for (var i = 0; i < Requests; i++)
        {
            var o = new SceneObject("w" + i, typeof(RectTransform));
            o.AddComponent<Engine.UI.Image>();
            widgets[i] = KDImage.Create(o);
        }
        WidgetFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        KDUICSToLua.Shutdown();
        ComponentAdapterRegistry.SetProvider(null);
        KDNet.KDHttpLoader.Dispose();
        ResCache.Shutdown();
        host.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public int LoadFrame()
    {
        answered = 0;
        for (var i = 0; i < Requests; i++) UIAltasMgr.LoadSprite(ids[i % Ids], answer);
        if (answered != Requests) throw new InvalidOperationException($"{answered} of {Requests} requests answered with a sprite");
        return answered;
    }

    /// <summary>1,000 image widgets each changing to another id in one frame, the pictures at hand.</summary>
    [Benchmark]
    public int WidgetFrame()
    {
        frame++;
        for (var i = 0; i < Requests; i++) widgets[i].setImageByName(ids[(i + frame) % Ids]);
        return frame;
    }
}
