using Client.Core.Config;
using Client.Core.IO;
using Client.Core.Runtime;
using Client.Table.Pieces;
using Client.Tests.ContentBuilder;
using Client.Tests.Core.Runtime;
using Client.Tests.Resources.Pools;
using Engine;
using VUDizori;

namespace Client.Tests.Table.Pieces;

/// <summary>
/// The pools over model bundles, the model tables, the built-in piece template and a recorder of script events,
/// with the piece loader running on the routine host. Model ids: 1 "tile" (scale 2, a particle system of start
/// size 1, a renderer and the anchors "xAnchor" and "yAnchor"), 2 the placeholder (no model), 3 "stone", 4 a row
/// whose model has no resource row, 5 "mj" (a tile: the renderer "mahjong" and the corner "SanJiao_Lai", shown until the piece hides it;
/// collider 1 by 2 by 0.5, effect scale 1.5, select scale 0), 6 "desk" (walls, strip, felt, four seat lights,
/// the count-down text and the play-detail sprite under "container").
/// </summary>
public sealed class PieceFixture : IDisposable
{
    readonly string oldConfigPath = AppPath.ConfigPath;

    public PieceFixture()
    {
        ChessLoader.Reset();
        F = new PoolFixture();
        ModelBundle("model/tile", "tile");
        ModelBundle("model/stone", "stone");
        ModelBundle("model/mj", "mj", Tile);
        ModelBundle("model/desk", "desk", Desk);
        F.Start();
        var prefab = Path.Combine(F.Res.BuiltIn, "Resources", "prefab");
        Directory.CreateDirectory(prefab);
        File.Copy(ContentFixture.RepoFile("content/Resources/prefab/roleTemp.tpl"), Path.Combine(prefab, "roleTemp.tpl"));
        F.LoadTables((typeof(ModelInfo), [
            ("1", """{"ID":1,"Model":"tile","Scale":2}"""),
            ("2", """{"ID":2,"Model":""}"""),
            ("3", """{"ID":3,"Model":"Stone"}"""),
            ("4", """{"ID":4,"Model":"ghost"}"""),
            ("5", """{"ID":5,"Model":"mj","width":1,"height":2,"volume":0.5,"effectScale":1.5,"selectScale":0}"""),
            ("6", """{"ID":6,"Model":"desk"}"""),
        ]), (typeof(ModelConfig), [
            ("tile", """{"Id":"tile","ResPath":"model/tile"}"""),
            ("stone", """{"Id":"stone","ResPath":"model/stone"}"""),
            ("mj", """{"Id":"mj","ResPath":"model/mj"}"""),
            ("desk", """{"Id":"desk","ResPath":"model/desk"}"""),
        ]));
        ScriptCall.Clear();
        ScriptCall.Register(Events);
        ChessLoader.StartRoutine();
    }

    public PoolFixture F { get; }

    public ScriptCallTests.Recording Events { get; } = new();

    public IReadOnlyList<string> Errors => F.Errors;

    /// <summary>The script events of one id, without it.</summary>
    public List<object?[]> EventsOf(int eventId) => Events.calls.Where(c => Equals(c[0], eventId)).Select(c => c[1..]).ToList();

    public void Until(Func<bool> done) => F.Until(done);

    public void Frames(int n) => F.Host.RunFrames(n);

    /// <summary>Queues a piece as the table facade does and returns its record.</summary>
    public ChessData Create(int id, int skin = 1, int type = 0, Action<long>? onCreated = null, int ownerPos = 0)
    {
        var data = new ChessData { ID = id, SkinId = skin, Type = type, OwnerPos = ownerPos };
        data.ChangModel(data.SkinId);
        ChessLoader.Registry.AddData(data.ID, data);
        ChessLoader.Enqueue(data, onCreated);
        return data;
    }

    /// <summary>A created piece whose body has arrived.</summary>
    public ChessBase Built(int id, int skin = 1, int type = 0)
    {
        Create(id, skin, type);
        ChessBase? piece = null;
        Until(() => (piece = ChessLoader.Registry.GetPiece(id)) is { Initilized: true });
        return piece!;
    }

    /// <summary>A bundle of the model and its material.</summary>
    void ModelBundle(string bundle, string name, Func<string, Material, SceneObject>? build = null)
    {
        var material = new Material(Shader.DefaultLit) { name = name + "Mat" };
        var root = (build ?? Model)(name, material);
        var bytes = TemplateFile.WriteTemplate(root, a => (a.name, null));
        SceneObject.DestroyImmediate(root);
        File.WriteAllBytes(Path.Combine(F.Res.ResPath, ResNameCoder.Encode(bundle)), BundleFile.Write(bundle,
            [(name, AssetKind.Template, bytes), (material.name, AssetKind.Material, MaterialFile.Write(material))]));
        F.Res.List(bundle);
    }

    static SceneObject Model(string name, Material material)
    {
        var root = new SceneObject(name);
        root.AddComponent<MeshRenderer>().sharedMaterial = material;
        var fx = new SceneObject("fx");
        fx.transform.SetParent(root.transform, false);
        fx.AddComponent<ParticleSystem>();
        var anchor = new SceneObject("xAnchor");
        anchor.transform.SetParent(root.transform, false);
        new SceneObject("yAnchor").transform.SetParent(anchor.transform, false);
        return root;
    }

    static SceneObject Child(string name, Transform parent, Material? material = null)
    {
        var node = new SceneObject(name);
        node.transform.SetParent(parent, false);
        if (material is not null) node.AddComponent<MeshRenderer>().sharedMaterial = material;
        return node;
    }

    static SceneObject Tile(string name, Material material)
    {
        var root = new SceneObject(name);
        Child(ChessEntity.TileRenderer, root.transform, material);
        Child(ChessEntity.CornerNode, root.transform, material);
        return root;
    }

    static SceneObject Desk(string name, Material material)
    {
        var root = new SceneObject(name);
        Child(MahDesk.WallRenderer, root.transform, material);
        Child(MahDesk.StripNode, root.transform, material);
        Child("felt", root.transform, material);
        var direction = Child("direction", root.transform);
        for (var i = 0; i < 4; i++) Child("dir" + i, direction.transform, material);
        var container = Child("container", root.transform);
        Child("cutDownText", container.transform).AddComponent<TextMesh>();
        Child("playDetail", container.transform).AddComponent<SpriteRenderer>();
        return root;
    }

    public void Dispose()
    {
        ScriptCall.Clear();
        ChessLoader.Reset();
        ConfMgr.Release();
        AppPath.ConfigPath = oldConfigPath;
        AssetThread.Release();
        F.Dispose();
    }
}
