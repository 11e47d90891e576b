using System.Numerics;
using System.Runtime.CompilerServices;
using Client.Core.Config;
using Client.Core.IO;
using Client.ScriptApi;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Effects;
using Client.Table.Pieces;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Table;

/// <summary>
/// The sample mahjong table in a real window over the built content: the scene "table" from its bundle, then the
/// desk, four walls of 34 tiles and two dice made through the piece loader and the pools as the table facade makes
/// them, each placed in its creation callback. The frame is compared with the picture in Reference/.
/// </summary>
public partial class TableWindowTests
{
    const int DeskId = 1, FirstTile = 100, FirstDice = 300;
    const int DeskModel = 1002, TileModel = 1001, DiceModel = 1003;

    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [WindowFact]
    public void TheDeskTheFourWallsAndTheDiceStandOnTheFelt()
    {
        var persist = Directory.CreateTempSubdirectory("table-window-");
        var (oldData, oldRaw, oldPersistent, oldConfig) = (Application.dataPath, Application.streamingAssetsPath, Application.persistentDataPath, AppPath.ConfigPath);
        Application.ConfigureFolders(Repo.BuiltContent, null, persist.FullName);
        AppPath.ConfigPath = Path.Combine(Repo.Root, "content", "Internal", "scripts", "config");
        ChessLoader.Reset();
        try
        {
            using var host = new WindowHost("table-" + Guid.NewGuid().ToString("N")[..8], 960, 540);
            var scene = AssetBundle.LoadFromFile(Path.Combine(Application.streamingAssetsPath, ResNameCoder.Encode("table")));
            Assert.NotNull(scene);
            SceneManager.LoadScene("table");
            host.Run(2);
            Assert.NotNull(SceneObject.Find("Ground"));

            bool? pools = null, tables = null;
            PoolLoader.Initialize(Application.streamingAssetsPath, "res", ok => pools = ok);
            RunUntil(host, () => pools is not null);
            Assert.True(pools);
            ConfMgr.Instance.Create(() => tables = true, [typeof(ModelInfo), typeof(ModelConfig)]);
            RunUntil(host, () => tables is not null);
            LayerTable.SetupCollisions();
            ChessLoader.StartRoutine();

            var created = new HashSet<long>();
            Create(DeskId, 1, DeskModel, id => { ChessLoader.Registry.GetPiece(id)!.SetPosition(Vector3.Zero); created.Add(id); });
            for (var i = 0; i < 136; i++) Create(FirstTile + i, 0, TileModel, id => { PlaceTile(id); created.Add(id); });
            for (var i = 0; i < 2; i++) Create(FirstDice + i, 2, DiceModel, id => { PlaceDice(id); created.Add(id); });
            RunUntil(host, () => created.Count == 139);
            host.Run(3);

            Assert.IsType<MahDesk>(ChessLoader.Registry.GetDesk());
            Assert.Equal("desk", ChessLoader.Registry.GetDesk()!.Body!.name);
            Assert.All(Enumerable.Range(FirstTile, 136), id => Assert.Equal("tile", ChessLoader.Registry.GetPiece(id)!.Body!.name));
            // the rainy window behind the table moves with real time; its own test pins it
            SceneObject.Find("Window")!.SetActive(false);
            AssertMatches(host, "mahjong_table");
            ShadowAndCloseUp(host);
            ThroughThePlayerCamera(host);

            // dressed, through the scene's camera again: a face on every tile, the wild corner on one, the desk lit
            // for the first seat, counting down
            var sceneCamera = SceneObject.Find("Main Camera")!;
            sceneCamera.tag = "MainCamera";
            sceneCamera.GetComponent<Camera>()!.cullingMask = ~0;
            var desk = (MahDesk)ChessLoader.Registry.GetDesk()!;
            for (var i = 0; i < 136; i++)
            {
                var tile = (ChessEntity)ChessLoader.Registry.GetPiece(FirstTile + i)!;
                tile.ChangeCardImage("card_" + Faces[i % Faces.Length]);
                tile.initLightDir();
            }
            ((ChessEntity)ChessLoader.Registry.GetPiece(FirstTile + 16)!).ChangeCardCorner("common_lai");
            ((ChessEntity)ChessLoader.Registry.GetPiece(FirstTile + 17)!).ChangeCardCorner("common_snone");
            desk.SetIndicatorDir(1);
            desk.ChangeDeskColor(new Color32(150, 60, 40, 255));
            desk.setCutDown(15);
            Assert.Equal("15", desk.CountDownText!.text);
            var corner = ChessLoader.Registry.GetPiece(FirstTile + 16)!.Body!.transform.Find(ChessEntity.CornerNode)!;
            Assert.True(corner.gameObject.activeSelf);
            AssertMatches(host, "mahjong_table_dressed");
            PickedUnderThePointer(host);

            foreach (var id in ChessLoader.Registry.GetPieces().Keys.ToList()) ChessLoader.Registry.Remove(id);
            host.Run(2);
            Assert.Empty(ChessLoader.Registry.GetPieces());
        }
        finally
        {
            ChessLoader.Reset();
            ConfMgr.Release();
            PoolLoader.Release();
            AssetThread.Release();
            AssetBundle.UnloadAllAssetBundles(true);
            AppPath.ConfigPath = oldConfig;
            Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
            persist.Delete(true);
        }
    }

    /// <summary>
    /// The player camera takes over from the scene's fixed camera (which only clears the screen now), as the table
    /// script makes it, then shows the table gray and blurred on the left half.
    /// </summary>
    static void ThroughThePlayerCamera(WindowHost host)
    {
        FacadeCamera(host, new Vector2(20, 35));
        Assert.Same(PlayerCameraWidget.Instance!.gameObject, Camera.main!.gameObject);
        AssertMatches(host, "table_player_camera");

        KDChessCSToLua.setCameraGray(true);
        AssertMatches(host, "table_player_camera_gray");
        KDChessCSToLua.setCameraGray(false);

        var mask = new Texture2D(2, 1, "left half") { filterMode = FilterMode.Point };
        mask.SetPixel(0, 0, Color.white);
        mask.SetPixel(1, 0, Color.black);
        mask.Apply();
        var blur = Camera.main.gameObject.AddComponent<IE_Blur>();
        blur.mask = mask;
        AssertMatches(host, "table_player_camera_blur");
        SceneObject.DestroyImmediate(blur);
        PlayerCameraWidget.Release();
    }

    /// <summary>
    /// A fresh main camera made by the table facade looks over the dressed table; the tile under a screen point is
    /// picked, coloured by its selection colour, and the shadow is switched on over the desk.
    /// </summary>
    static void PickedUnderThePointer(WindowHost host)
    {
        SceneObject.DestroyImmediate(SceneObject.Find("MainCamera"));
        FacadeCamera(host, new Vector2(0, 40));
        const int picked = FirstTile + 9;
        var screen = Camera.main!.WorldToScreenPoint(KDChessCSToLua.GetEntityPos(picked) + new Vector3(0, 0.1f, 0));
        var name = KDChessCSToLua.GetHits(screen.X, screen.Y, 100, LayerTable.Mask(LayerTable.Role));
        Assert.Equal(picked.ToString(System.Globalization.CultureInfo.InvariantCulture), name);
        KDChessCSToLua.SelectedColor(long.Parse(name!, System.Globalization.CultureInfo.InvariantCulture), "255,190,40,150");
        KDChessCSToLua.CreateShadow(DeskId);
        host.Run(1);
        KDChessCSToLua.SetActiveShadow(true);
        Assert.Equal(LayerTable.Mask(LayerTable.Role) | LayerTable.Mask(LayerTable.MainRole), ShadowWidget.Instance!.ShadowCamera!.cullingMask);
        AssertMatches(host, "mahjong_table_picked");
        ShadowWidget.Release();
        PlayerCameraWidget.Release();
    }

    /// <summary>The scene's fixed camera only clears the screen; the table facade's main camera follows the desk at the angles.</summary>
    static void FacadeCamera(WindowHost host, Vector2 angles)
    {
        var fixedCamera = SceneObject.Find("Main Camera")!;
        fixedCamera.tag = "Untagged";
        fixedCamera.GetComponent<Camera>()!.cullingMask = 0;
        KDChessCSToLua.CreateMainCamera(19);
        KDChessCSToLua.CreateFollowCamera(DeskId);
        KDChessCSToLua.SetCameraAngle(angles, 19);
        host.Run(2);
    }

    /// <summary>What the table facade's create does.</summary>
    static void Create(int id, int type, int model, Action<long> onCreated)
    {
        var data = new ChessData { ID = id, Type = type, SkinId = model };
        data.ChangModel(data.SkinId);
        ChessLoader.Registry.AddData(data.ID, data);
        ChessLoader.Enqueue(data, onCreated);
    }

    /// <summary>Seventeen stacks of two on each side, the walls turned to face the centre.</summary>
    static void PlaceTile(long id)
    {
        var n = (int)id - FirstTile;
        int side = n / 34, stack = n % 34 / 2, level = n % 2;
        var along = (stack - 8) * (TileWidth + 0.01f);
        var local = new Vector3(along, 0.1f + level * 0.2f, -2.9f);
        var turn = Rotation.AngleAxis(90 * side, Vector3.UnitY);
        var piece = ChessLoader.Registry.GetPiece(id)!;
        piece.SetPosition(Rotation.Rotate(turn, local));
        piece.LookAt(90f * side);
    }

    const float TileWidth = 0.3f;

    /// <summary>The 34 faces of a set: three suits of nine, four winds, three dragons.</summary>
    static readonly int[] Faces = [.. Enumerable.Range(11, 9), .. Enumerable.Range(21, 9), .. Enumerable.Range(31, 9), 41, 42, 43, 44, 51, 52, 53];

    static void PlaceDice(long id)
    {
        var piece = ChessLoader.Registry.GetPiece(id)!;
        piece.SetPosition(new Vector3(id == FirstDice ? -0.6f : 0.6f, 0.08f, -1.2f));
        piece.LookAt(id == FirstDice ? 20f : 65f);
    }

    internal static void RunUntil(WindowHost host, Func<bool> done) => Assert.True(WindowWait.Until(host, done), "timed out");

    internal static void AssertMatches(WindowHost host, string name) => ReferenceImage.AssertMatches(host, name, ReferenceFolder);
}
