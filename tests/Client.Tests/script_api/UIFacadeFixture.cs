using System.Text;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Tests.Download;
using Client.Tests.Resources.Pools;
using Engine;
using KDUI;
using VUDizori;

namespace Client.Tests.ScriptApi;

/// <summary>
/// The pools and resource core on fixture bundles, atlas bundles made as the content builder makes them (a template
/// whose root carries an atlas map over the sprites of the texture bundle "altas/&lt;name&gt;"), and the UI facade
/// started over them with a download root. Calls that download run inside the pump, so answers come back here.
/// </summary>
public sealed class UIFacadeFixture : IDisposable
{
    public UIFacadeFixture()
    {
        Pool = new PoolFixture();
        Directory.CreateDirectory(DownloadRoot);
        ClientLog.Reset();
        ClientLog.Init("", "tag", "1", false, 0, "");
        LogMgr.SetLogSink(ClientLog.Instance);
        // as the launcher does at hand-over: resource code finds atlas maps through the installed provider
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
    }

    public PoolFixture Pool { get; }
    public MainThreadPump Pump { get; } = new();
    public string DownloadRoot => Path.Combine(Pool.Res.ResPath, "..", "download");
    public KDUICSToLua UI => KDUICSToLua.Instance!;
    public IReadOnlyList<string> Errors => Pool.Errors;

    /// <summary>The texture bundle "altas/&lt;atlas&gt;" with one 4×4 sprite per name, and the atlas bundle over it.</summary>
    public void AtlasBundle(string bundle, string atlas, params string[] sprites)
    {
        var textureBundle = "altas/" + atlas;
        var rgba = new byte[4 * sprites.Length * 4 * 4];
        Array.Fill(rgba, (byte)200);
        var assets = new List<(string, AssetKind, byte[])> { ("sheet", AssetKind.Texture, TextureFile.Write(4 * sprites.Length, 4, rgba)) };
        for (var i = 0; i < sprites.Length; i++)
            assets.Add((sprites[i], AssetKind.Sprite, Encoding.UTF8.GetBytes(
                $$"""{ "format": "sprite", "version": 1, "texture": "sheet", "rect": [{{4 * i}}, 0, 4, 4] }""")));
        Write(textureBundle, assets, null);
        var refs = string.Join(", ", sprites.Select(s => $$"""{ "asset": "{{s}}", "bundle": "{{textureBundle}}" }"""));
        var template = $$"""
            { "format": "template", "version": 1, "objects": [ { "id": 1, "parent": 0, "name": "{{atlas}}", "components": [
              { "id": 3, "type": "Engine.Transform", "fields": {} },
              { "id": 2, "type": "VUDizori.AltasMap", "fields": { "AltasName": "{{atlas}}", "Sprites": [{{refs}}] } } ] } ] }
            """;
        Write(bundle, [(atlas, AssetKind.Template, Encoding.UTF8.GetBytes(template))], [textureBundle]);
    }

    void Write(string name, List<(string, AssetKind, byte[])> assets, string[]? deps)
    {
        File.WriteAllBytes(Path.Combine(Pool.Res.ResPath, ResNameCoder.Encode(name)), BundleFile.Write(name, assets));
        Pool.Res.List(name, deps);
    }

    /// <summary>Starts the pools and the facade (no atlas configuration unless given).</summary>
    public void Start(string baseUrl = "http://127.0.0.1:9/", string altasConf = "")
    {
        Pool.Start();
        Pump.Do(() => KDUICSToLua.Start(DownloadRoot, baseUrl, altasConf, "icon/"));
    }

    public void Do(Action action) => Pump.Do(action);

    /// <summary>Steps frames, answering the downloads, until the condition holds.</summary>
    public void Until(Func<bool> done) => Pump.RunUntil(done, TimeSpan.FromSeconds(20), () => Pool.Host.Step());

    public void Frames(int n)
    {
        var left = n;
        Until(() => left-- <= 0);
    }

    public void Dispose()
    {
        KDUICSToLua.Shutdown();
        LogMgr.SetLogSink(null);
        ClientLog.Reset();
        ComponentAdapterRegistry.SetProvider(null);
        Pump.Do(KDNet.KDHttpLoader.Dispose);
        Pool.Host.Step();
        Pool.Dispose();
    }
}
