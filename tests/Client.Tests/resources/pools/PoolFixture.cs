using Engine;
using VUDizori;

namespace Client.Tests.Resources.Pools;

/// <summary>
/// The headless host with the resource core, the pool manager and the load registry started on fixture bundles
/// of object templates. Logs are collected; everything is released on dispose.
/// </summary>
public sealed class PoolFixture : IDisposable
{
    readonly RuntimePlatform platform = Application.platform;

    public PoolFixture()
    {
        Res = new ResFixture();
        Debug.logMessageReceived += OnLog;
    }

    public ResFixture Res { get; }
    public HeadlessHost Host => Res.Host;
    public List<(string Text, LogType Type)> Log { get; } = new();

    public IEnumerable<string> Warnings => Log.Where(l => l.Type == LogType.Warning).Select(l => l.Text);
    public IEnumerable<string> Errors => Log.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    /// <summary>A bundle whose main asset is the template <paramref name="build"/> makes (the object is gone afterwards).</summary>
    public void TemplateBundle(string name, Func<SceneObject> build)
    {
        var root = build();
        var bytes = TemplateFile.WriteTemplate(root);
        var assetName = root.name;
        SceneObject.DestroyImmediate(root);
        File.WriteAllBytes(Path.Combine(Res.ResPath, ResNameCoder.Encode(name)), BundleFile.Write(name, [(assetName, AssetKind.Template, bytes)]));
        Res.List(name);
    }

    /// <summary>Writes the manifest and starts the pools and the resource core on it.</summary>
    public void Start()
    {
        Res.WriteManifest();
        bool? ok = null;
        PoolLoader.Initialize(Res.ResPath, ResFixture.ManifestName, r => ok = r);
        Assert.True(ok);
    }

    /// <summary>Steps frames until the condition holds (loads run on the asset thread).</summary>
    public void Until(Func<bool> done) => Assert.True(Res.RunUntilWithin(done), "timed out");

    /// <summary>A card: a root with a 20-wide child row, at z = 5 and scale 1.</summary>
    public static SceneObject Card(string name = "card", int children = 2)
    {
        var root = new SceneObject(name);
        root.transform.position = new System.Numerics.Vector3(1, 2, 5);
        for (var i = 0; i < children; i++) new SceneObject("part" + i).transform.SetParent(root.transform, false);
        return root;
    }

    void OnLog(string text, string stack, LogType type)
    {
        lock (Log) Log.Add((text, type));
    }

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        PoolLoader.Release();
        Application.platform = platform;
        Res.Dispose();
    }
}
