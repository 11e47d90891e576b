using Client.Core.Config;
using Client.Tests.Core.Config;
using Engine;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Resources.Pools;

/// <summary>
/// The headless host with the resource core, the pool manager and the load registry started on fixture bundles
/// of object templates. Logs are collected; everything is released on dispose.
/// </summary>
public sealed class PoolFixture : IDisposable
{
    readonly RuntimePlatform platform = Application.platform;

    readonly LogCapture log = new();

    public PoolFixture() => Res = new ResFixture();

    public ResFixture Res { get; }
    public HeadlessHost Host => Res.Host;
    public IReadOnlyList<string> Warnings => log.Of(LogType.Warning);
    public IReadOnlyList<string> Errors => log.Errors;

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

    /// <summary>
    /// Writes the tables into the config folder beside the resource folder, points the app at it and loads them.
    /// </summary>
    public void LoadTables(params (Type Table, IEnumerable<(string Key, string Json)> Rows)[] tables)
    {
        var folder = Path.Combine(Res.ResPath, "..", "config");
        AppPath.ConfigPath = folder;
        foreach (var (table, rows) in tables) TableFixture.Write(folder, table.Name, TableFixture.Bytes(rows));
        var done = false;
        ConfMgr.Instance.Create(() => done = true, [.. tables.Select(t => t.Table)]);
        Until(() => done);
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

    public void Dispose()
    {
        log.Dispose();
        PoolLoader.Release();
        Application.platform = platform;
        Res.Dispose();
    }
}
