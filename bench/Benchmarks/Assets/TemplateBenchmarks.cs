using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks.Assets;

/// <summary>
/// Instantiating a template of 200 UI objects read from a template file (each with a rect transform and an image,
/// every fifth with a text; inner references on the root), and reading the file itself. The copy is destroyed
/// at once, so each run measures one copy. Target: under 2 ms per instantiation.
/// </summary>
[MemoryDiagnoser]
public class TemplateBenchmarks
{
    HeadlessHost host = null!;
    SceneObject template = null!;
    byte[] file = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 1280, height: 720);
        var sprite = Sprite.Create(Texture2D.Filled(8, 8, new Color32(255, 255, 255, 255), "px"), name: "px");
        var root = new SceneObject("screen", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var parent = root.transform;
        for (var i = 1; i < 200; i++)
        {
            var o = new SceneObject("item" + i, typeof(RectTransform));
            o.transform.SetParent(i % 10 == 0 ? root.transform : parent, false);
            ((RectTransform)o.transform).sizeDelta = new Vector2(40 + i, 20);
            o.AddComponent<Image>().sprite = sprite;
            if (i % 5 == 0) o.AddComponent<Text>().text = "label " + i;
            parent = o.transform;
            if (i % 10 == 0) parent = root.transform;
        }
        file = TemplateFile.WriteTemplate(root);
        SceneObject.DestroyImmediate(root);
        var assets = new Single(sprite);
        template = TemplateFile.ReadTemplate(file, "screen.tpl", assets);
    }

    sealed class Single(Sprite sprite) : IAssetResolver
    {
        public EngineObject? Resolve(string name, string? bundle, Type type) => sprite;
    }

    [Benchmark]
    public SceneObject Instantiate200()
    {
        var copy = SceneObject.Instantiate(template);
        SceneObject.DestroyImmediate(copy);
        return copy;
    }

    [Benchmark]
    public SceneObject ReadTemplateFile200()
    {
        var t = TemplateFile.ReadTemplate(file, "screen.tpl", new Single(Sprite.Create(Texture2D.whiteTexture)));
        return t;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
