using System.Numerics;
using Client.Bindings;
using Client.ScriptApi;
using Client.Table.Pieces;
using Client.Tests.Resources.Pools;
using Engine;
using Scripting;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>
/// The headless host with the resource core and pools on fixture bundles, a Lua state bound as the app binds it, and
/// the script message channel recording every message in Lua. Map scene bundles are written by <see cref="SceneBundle"/>.
/// </summary>
public sealed class SceneFixture : IDisposable
{
    public SceneFixture()
    {
        SceneLoader.Release();
        SceneMapMgr.Release();
        LuaCallMgr.Release();
        F = new PoolFixture();
        ScriptBinder.Bind(Lua);
        Lua.DoString("msgs = {} function rec(...) msgs[#msgs + 1] = table.pack(...) end LuaCallMgr.RegisterHandle(rec)");
    }

    public PoolFixture F { get; }
    public LuaRuntime Lua { get; } = new();

    /// <summary>The bundle "scenemap/{scene}/{scene}" holding a scene of that name with the roots (gone afterwards).</summary>
    public void SceneBundle(string scene, params SceneObject[] roots)
    {
        var bytes = TemplateFile.WriteScene(roots);
        foreach (var r in roots) SceneObject.DestroyImmediate(r);
        var name = SceneLoader.BundleOf(scene);
        File.WriteAllBytes(Path.Combine(F.Res.ResPath, ResNameCoder.Encode(name)), BundleFile.Write(name, [(scene, AssetKind.Scene, bytes)]));
        F.Res.List(name);
    }

    /// <summary>A flat box collider of a layer, its top at <paramref name="top"/>.</summary>
    public static SceneObject Slab(string name, int layer, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name) { layer = layer & 31 };
        o.transform.position = centre;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>Ground of 20 × 20 at height 0 with the walkable mask over it.</summary>
    public static SceneObject[] Town() =>
    [
        Slab("ground", LayerTable.Ground, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)),
        Slab("walk", LayerTable.GroundMask, new Vector3(0, 5, 0), new Vector3(20, 0.2f, 20)),
    ];

    /// <summary>The numbers of the recorded messages, in order.</summary>
    public List<long> Numbers() => Lua.DoString("local t = {} for i, m in ipairs(msgs) do t[i] = m[1] end return table.concat(t, ',')")[0] is string s && s.Length > 0
        ? s.Split(',').Select(long.Parse).ToList()
        : [];

    /// <summary>The progress values of the 921 messages, in order.</summary>
    public List<double> Progress() => Lua.DoString("local t = {} for _, m in ipairs(msgs) do if m[1] == 921 then t[#t + 1] = tostring(m[2]) end end return table.concat(t, ',')")[0] is string s && s.Length > 0
        ? s.Split(',').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToList()
        : [];

    public void Until(Func<bool> done) => F.Until(done);

    public void Dispose()
    {
        LuaCallMgr.Release();
        SceneLoader.Release();
        SceneMapMgr.Release();
        Lua.Dispose();
        F.Dispose();
    }
}
