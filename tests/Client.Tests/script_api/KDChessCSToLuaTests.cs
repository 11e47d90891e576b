/*
 * Exercises the KDChessCSToLua calls that create, destroy, place, colour and pick pieces, and
 * those meant only for desks or tiles. PieceFixture supplies the host and builds real models;
 * tests then call the facade by id and compare the registry, transforms, materials or returned
 * text. Creation is queued, so a test must run frames, or wait with Until, before a piece or its
 * body can be read. The picking tests add a main camera and box colliders, and run a frame before
 * casting through a screen point.
 */
using System.Numerics;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Table.Pieces;
using Client.Tests.Table.Pieces;
using Engine;
using Tests.Shared;

namespace Client.Tests.ScriptApi;

/// <summary>The table facade's piece and picking rows over real piece models on the headless host.</summary>
[Collection(Core.Runtime.ClientLogTests.Name)]
public sealed class KDChessCSToLuaTests : IDisposable
{
    readonly PieceFixture f = new();

    /// <summary>
    /// The log sink is static, so it is detached before the log is reset. Otherwise later tests
    /// would keep writing to the log set up by the test without a camera.
    /// </summary>
    public void Dispose()
    {
        LogMgr.SetLogSink(null);
        ClientLog.Reset();
        f.Dispose();
    }

    [Fact]
    public void CreateKeepsTheFirstDataQueuesAnIdOnceAndAlwaysAnswersTrue()
    {
        var calls = new List<long>();
        var first = new ChessData { ID = 12, SkinId = 1 };
        // Both calls answer true although only the first is queued. The queue count of 1 and the
        // missing piece show that creation happens in later frames, not inside the call.
        Assert.True(KDChessCSToLua.create(first, calls.Add));
        Assert.True(KDChessCSToLua.create(new ChessData { ID = 12, SkinId = 3 }, calls.Add));
        Assert.Equal(1, ChessLoader.QueuedCount);
        Assert.Null(ChessLoader.Registry.GetPiece(12));
        f.Until(() => calls.Count > 0);
        // The extra frames give a wrongly queued duplicate time to call back, so the single 12 in
        // the list means the second request was dropped along with its callback.
        f.Frames(3);
        Assert.Equal([12L], calls);
        Assert.Same(first, ChessLoader.Registry.GetPiece(12)!.Data);
    }

    [Fact]
    public void SetMainPosListsTheSeatsLaterPieces()
    {
        // The seat is set before the pieces are created, as the list takes in pieces created
        // afterwards. With seat 3, the piece owned by 3 is listed and the one owned by 1 is not.
        KDChessCSToLua.SetMainPos(3);
        KDChessCSToLua.create(new ChessData { ID = 1, SkinId = 1, OwnerPos = 3 });
        KDChessCSToLua.create(new ChessData { ID = 2, SkinId = 1, OwnerPos = 1 });
        Assert.Equal([1L], ChessLoader.Registry.GetMainSeatIds());
    }

    [Fact]
    public void DestoryChessCancelsAPendingCreationAndIgnoresAnUnknownId()
    {
        var called = false;
        KDChessCSToLua.create(new ChessData { ID = 8, SkinId = 1 }, _ => called = true);
        // No frame has run since the creation, so the piece is still pending. Destroying it must
        // remove the queued data and suppress the callback, which ten further frames confirm.
        KDChessCSToLua.DestoryChess(8);
        KDChessCSToLua.DestoryChess(99);
        f.Frames(10);
        Assert.False(called);
        Assert.Null(ChessLoader.Registry.GetPiece(8));
        Assert.Null(ChessLoader.Registry.GetData(8));
    }

    [Fact]
    public void DestoryChessDisposesALivePiece()
    {
        var piece = f.Built(4);
        KDChessCSToLua.DestoryChess(4);
        // The frame lets the destruction take effect before the liveness of the object is read.
        f.Frames(1);
        Assert.False(piece.IsAlive());
        Assert.False(ChessLoader.Registry.Contains(4));
    }

    /// <summary>
    /// Reads never throw for an unknown id. The forward vector falls back to +Z, a usable
    /// direction, while positions and angles fall back to zero and the body to null.
    /// </summary>
    [Fact]
    public void ReadsOfAnIdWithoutAPieceAnswerTheirDefaults()
    {
        Assert.Equal(Vector3.UnitZ, KDChessCSToLua.GetEntityForward(5));
        Assert.Equal(Vector3.Zero, KDChessCSToLua.GetEntityPos(5));
        Assert.Equal(Vector3.Zero, KDChessCSToLua.GetEntityLocalPos(5));
        Assert.Equal(Vector3.Zero, KDChessCSToLua.GetEntityRotation(5));
        Assert.Null(KDChessCSToLua.GetEntityBody(5));
        Assert.False(KDChessCSToLua.HasEntity(5));
    }

    [Fact]
    public void HasEntityWaitsForTheBody()
    {
        KDChessCSToLua.create(new ChessData { ID = 21, SkinId = 1 });
        // The piece is registered before its body has loaded. In that gap HasEntity must still
        // answer false, so a script that waits on it can rely on the body being there.
        f.Until(() => ChessLoader.Registry.GetPiece(21) is not null);
        Assert.False(KDChessCSToLua.HasEntity(21));
        f.Until(() => KDChessCSToLua.HasEntity(21));
        Assert.Same(ChessLoader.Registry.GetPiece(21)!.Body!.transform, KDChessCSToLua.GetEntityBody(21));
    }

    [Fact]
    public void PlacementAndReadsGoThroughThePiece()
    {
        var piece = f.Built(6);
        KDChessCSToLua.Kick(6, new Vector3(1, 2, 3));
        // Every component is at or below -9999, and such a position is ignored: the piece stays at
        // (1, 2, 3) from the call before.
        KDChessCSToLua.Kick(6, new Vector3(-9999, -10000, -9999.5f));
        Assert.Equal(new Vector3(1, 2, 3), KDChessCSToLua.GetEntityPos(6));
        KDChessCSToLua.SetEntityRotate(6, new Vector3(0, 90, 0));
        Assert.Equal(90, KDChessCSToLua.GetEntityRotation(6).Y, 3);
        // A yaw of 90 degrees turns +Z onto +X, so the forward vector's X is 1.
        Assert.Equal(1, KDChessCSToLua.GetEntityForward(6).X, 3);
        KDChessCSToLua.SetActive(6, false);
        Assert.False(piece.gameObject.activeSelf);
    }

    [Fact]
    public void LookAtPosTurnsOnlyForAPointFartherThanATenth()
    {
        f.Built(7);
        KDChessCSToLua.Kick(7, Vector3.Zero);
        KDChessCSToLua.SetEntityRotate(7, new Vector3(0, 30, 0));
        // Each axis differs by less than 0.1, although the straight distance is about 0.137. The
        // piece keeps its 30 degrees, so the threshold is applied per axis and not to the length.
        KDChessCSToLua.LookAtPos(7, new Vector3(0.09f, 0.05f, -0.09f));
        Assert.Equal(30, KDChessCSToLua.GetEntityRotation(7).Y, 3);
        // The point lies along +X, which gives a yaw of 90 degrees; its height of 5 does not alter
        // that yaw.
        KDChessCSToLua.LookAtPos(7, new Vector3(2, 5, 0));
        Assert.Equal(90, KDChessCSToLua.GetEntityRotation(7).Y, 3);
    }

    [Fact]
    public void PlayMotionAndPlayEffectChangeNothing()
    {
        var piece = f.Built(9);
        KDChessCSToLua.Kick(9, new Vector3(1, 0, 1));
        // Position, angles, active state, layer and body scale are captured together, so one
        // comparison after the calls and two frames covers them all.
        var before = (piece.Position, piece.RotationAngles, piece.gameObject.activeSelf, piece.gameObject.layer, piece.Body!.transform.localScale);
        KDChessCSToLua.PlayMotion(9, "run");
        KDChessCSToLua.PlayEffect(9, 3, 2.5f);
        KDChessCSToLua.PlayMotion(404, null);
        f.Frames(2);
        Assert.Equal(before, (piece.Position, piece.RotationAngles, piece.gameObject.activeSelf, piece.gameObject.layer, piece.Body!.transform.localScale));
    }

    [Fact]
    public void ColourRowsParseTheTextAndAMalformedOneFails()
    {
        // The text is read as red, green, blue and alpha in bytes, so this gives a
        // half-transparent red in _SynColor.
        var piece = f.Built(10);
        KDChessCSToLua.SelectedColor(10, "255,0,0,128");
        KDChessCSToLua.MahBgColor(10, "");
        var material = piece.Body!.GetComponent<Renderer>()!.materials[0]!;
        Assert.Equal(new Color32(255, 0, 0, 128), (Color32)material.GetColor("_SynColor"));
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)material.GetColor("_BackColor"));
        // Text with too few parts, or with a word in place of numbers, raises an exception to the
        // caller and does not fall back to a default colour.
        Assert.ThrowsAny<Exception>(() => KDChessCSToLua.LaiColor(10, "255,0"));
        Assert.ThrowsAny<Exception>(() => KDChessCSToLua.ChangeMaterial(10, "Standard", "1,2,3,4", "red"));
    }

    /// <summary>A main camera at z -10 looking along +z, so the screen centre strikes what stands at the origin.</summary>
    static Camera MainCamera()
    {
        var obj = new SceneObject("MainCamera") { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The parent is set without keeping the world pose, so the box sits exactly on its parent and
    /// the ray through the screen centre can reach it.
    /// </summary>
    static void Box(string name, Transform? parent, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.SetParent(parent, false);
        obj.AddComponent<BoxCollider>().isTrigger = trigger;
    }

    /// <summary>
    /// The answer is the piece id only when the struck box's parent is a live piece. A parent
    /// merely named like a number, a parent with another name, and no parent at all give the name
    /// of the struck object.
    /// </summary>
    [Theory]
    [InlineData("piece", "31")]
    [InlineData("deadPiece", "hit")]
    [InlineData("named", "hit")]
    [InlineData("root", "hit")]
    public void GetHitsAnswersThePieceOrTheStruckObject(string setup, string expected)
    {
        MainCamera();
        Transform? parent = null;
        switch (setup)
        {
            case "piece":
                parent = f.Built(31).transform;
                parent.position = Vector3.Zero;
                break;
            case "deadPiece":
                parent = new SceneObject("32").transform;
                break;
            case "named":
                parent = new SceneObject("table").transform;
                break;
        }
        // the top-level box is a trigger: picking includes them
        Box("hit", parent, trigger: parent is null);
        // The frame runs before the cast so that the new colliders and poses are in place.
        f.Frames(1);
        Assert.Equal(expected, KDChessCSToLua.GetHits(640, 360, 100, -1));
    }

    [Fact]
    public void GetHitsFindsATileByItsModelsCollider()
    {
        MainCamera();
        // Unlike the box cases, nothing is added here: the collider that is struck belongs to the
        // loaded tile model, and it must be on the Role layer to pass the mask.
        f.Built(40, skin: 5);
        KDChessCSToLua.Kick(40, Vector3.Zero);
        f.Frames(1);
        Assert.Equal("40", KDChessCSToLua.GetHits(640, 360, 100, LayerTable.Mask(LayerTable.Role)));
    }

    [Fact]
    public void TheDeskRowsReachTheDeskAndOnlyTheDesk()
    {
        // With skin 6 and type 1 the built piece is a MahDesk, while skin 5 gives a piece that is
        // not a desk, used below for the refusal.
        var desk = (MahDesk)f.Built(1, skin: 6, type: 1);
        f.Built(2, skin: 5);
        // Directions count from 1, so 2 lights the second of the four indicators, and 0 lights
        // none.
        KDChessCSToLua.SetIndicatorDir(1, 2);
        Assert.Equal([false, true, false, false], desk.Indicators.Select(t => t!.gameObject.activeSelf));
        KDChessCSToLua.SetIndicatorDir(1, 0);
        Assert.All(desk.Indicators, t => Assert.False(t!.gameObject.activeSelf));
        // The countdown is padded to two digits, so 5 is shown as 05.
        KDChessCSToLua.setCutDown(1, 5);
        Assert.Equal("05", desk.CountDownText!.text);
        KDChessCSToLua.SetActiveDownText(1, false);
        Assert.False(desk.CountDownText.gameObject.activeSelf);
        KDChessCSToLua.SetIndicatorTextDir(1, 30);
        Assert.Equal(30, desk.Body!.transform.Find("container")!.localEulerAngles.Y, 3);
        KDChessCSToLua.ChangeDeskColor(1, "10,20,30,255");
        var wall = desk.Body.GetComponentsInChildren<Renderer>().First(r => r.gameObject.name == MahDesk.WallRenderer);
        Assert.Equal(new Color32(10, 20, 30, 255), (Color32)wall.materials[0]!.GetColor("_MainColor"));

        // A desk call on a piece that is not a desk logs an error naming MahDesk, whereas an
        // unknown id is passed over silently. Hence exactly one such error after both calls.
        KDChessCSToLua.SetIndicatorDir(2, 1);
        KDChessCSToLua.UpStrip(404);
        Assert.Single(f.Errors, e => e.Contains("MahDesk"));
    }

    [Fact]
    public void TheTileRowsReachAPieceEntity()
    {
        var tile = f.Built(3, skin: 5);
        KDChessCSToLua.setLightDir(3, new Vector3(0, -1, 0));
        var material = tile.Body!.GetComponentsInChildren<Renderer>()[0].materials[0]!;
        // The direction goes to the shader as a four-part vector with 0 as its last part.
        Assert.Equal(new Vector4(0, -1, 0, 0), material.GetVector("lightDir"));
        // This corner name hides the corner node instead of giving it a picture.
        KDChessCSToLua.ChangeCardCorner(3, "common_snone");
        Assert.False(tile.Body.transform.Find(ChessEntity.CornerNode)!.gameObject.activeSelf);
        KDChessCSToLua.initLightDir(404);
    }

    [Fact]
    public void GetHitsKeepsToTheMaskAndTheLength()
    {
        MainCamera();
        Box("hit", null, layer: LayerTable.Role);
        f.Frames(1);
        // The box is struck only if its layer is in the mask, so the complement of Role misses it.
        Assert.Null(KDChessCSToLua.GetHits(640, 360, 100, ~LayerTable.Mask(LayerTable.Role)));
        // The camera stands 10 units from the origin, so a ray of length 5 stops well short of the
        // box. The next cast is long enough but goes through a screen corner and passes beside it.
        Assert.Null(KDChessCSToLua.GetHits(640, 360, 5, -1));
        Assert.Null(KDChessCSToLua.GetHits(0, 0, 100, -1));
        // The same scene with a fitting mask and length does hit, which shows that the three nulls
        // above come from the limits and not from a box that cannot be struck.
        Assert.Equal("hit", KDChessCSToLua.GetHits(640, 360, 100, LayerTable.Mask(LayerTable.Role)));
    }

    [Fact]
    public void GetHitsWithoutAMainCameraLogsAndAnswersNil()
    {
        using var log = new LogCapture();
        // The log and its sink must be in place before the call, or the error would not reach the
        // capture. Dispose undoes both.
        ClientLog.Init("", "tag", "1", false, 4, "");
        LogMgr.SetLogSink(ClientLog.Instance);
        Box("hit", null);
        Assert.Null(KDChessCSToLua.GetHits(640, 360, 100, -1));
        Assert.Contains(log.Errors, e => e.Contains(KDChessCSToLua.NoMainCamera));
    }
}
