using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client.Core;
using Engine;
using Engine.Raylib;
using Engine.UI;
using KDUI;

namespace Benchmarks.UI;

/// <summary>
/// CPU time of one headless frame of a screen with four UI model views, each drawing an avatar into its own
/// 512 × 512 texture, against the same screen without them: the difference is what the views cost the engine
/// beyond their cameras' renders (the device draws nothing). Objects come from a loader that copies a template.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class ModelViewBenchmarks
{
    HeadlessHost host = null!;

    [Params(false, true)]
    public bool Views;

    sealed class TemplateLoader(SceneObject template) : IAssetLoader
    {
        public void Load(string name, Action<string, bool, SceneObject?> callback, int option) =>
            callback(name, true, SceneObject.Instantiate(template));

        public void Unload(string name, Action<string, bool, SceneObject?> callback) { }

        public void Release(SceneObject obj) => SceneObject.Destroy(obj);
    }

    static SceneObject Figure()
    {
        var root = new SceneObject("avatar");
        root.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cube);
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.DefaultLit);
        root.AddComponent<Animator>();
        root.AddComponent<CharacterController>();
        new SceneObject("weapon").transform.SetParent(root.transform, false);
        new SceneObject("hest").transform.SetParent(root.transform, false);
        // no camera looks at the origin, where the template stays
        return root;
    }

    [GlobalSetup]
    public void Setup()
    {
        RaylibBackend.InstallServices();
        host = new HeadlessHost(width: 1280, height: 720);
        AssetLoader.Install(new TemplateLoader(Figure()));
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 4; i++)
        {
            var holder = new SceneObject("view" + i, typeof(RectTransform));
            holder.transform.SetParent(canvas.transform, false);
            ((RectTransform)holder.transform).sizeDelta = new Vector2(256, 256);
            holder.AddComponent<RawImage>();
            if (!Views) continue;
            var view = KDModelView.Create(holder);
            view.ResId = "avatar/body";
            view.setRotate(new Vector3(0, 30 * i, 0));
            if (!view.Model!.HasModel()) throw new InvalidOperationException("the avatar did not load");
        }
        host.RunFrames(3);
    }

    [Benchmark]
    public void EngineFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        AssetLoader.Install(null);
        ComponentAdapterRegistry.SetProvider(null);
        host.Dispose();
    }
}
