/*
 * Checks a board piece from creation through model swaps, movement and colours to its disposal.
 * The fixture creates pieces, which the static registry then holds by id; Built returns a piece
 * that is ready, while Create leaves it loading. Removing an id from the registry disposes the
 * piece, which returns its pooled body. What the piece reports to the scripts is read through the
 * fixture's recorded events. Tests that need no real model use skin 2, which yields a capsule.
 */
using System.Numerics;
using Client.Table.Cameras;
using Client.Core.Runtime;
using Client.ScriptApi;
using KDSDK;
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Pieces;

public class ChessBaseTests
{
    [Fact]
    public void TheCreationCallbackSeesTheBodyAttachedAndTheAnchorsFound()
    {
        using var f = new PieceFixture();
        ChessBase? seen = null;
        var state = (false, false);
        f.Create(1, onCreated: id =>
        {
            seen = ChessLoader.Registry.GetPiece(id);
            // Recorded inside the callback, because a check after the wait would pass even if the
            // body were attached later than the call.
            state = (seen!.Initilized, seen.Body.IsAlive());
        });
        f.Until(() => seen is not null);
        Assert.Equal((true, true), state);
        // Sorted, since the order of the keys is no part of what is checked.
        Assert.Equal(["xAnchor", "yAnchor"], seen!.Anchor.Keys.Order());
        Assert.Same(seen.transform, seen.Body!.transform.parent);
        Assert.Equal(new Vector3(2, 2, 2), seen.Body.transform.localScale);
    }

    [Fact]
    public void AScaleOfTwoDoublesTheParticlesUntilTheBodyGoesBack()
    {
        using var f = new PieceFixture();
        var piece = f.Built(1);
        var ps = piece.Body!.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(2f, ps.main.startSize);
        ChessLoader.Registry.Remove(1);
        // The body outlives the piece, so its particles can still be read; the size has to drop
        // back from 2 to 1, or the next piece to use the body would double it again.
        Assert.Equal(1f, ps.main.startSize);
    }

    [Fact]
    public void DisposeGivesTheBodyBackAndTellsTheScriptsTheType()
    {
        using var f = new PieceFixture();
        var piece = f.Built(30, type: 2);
        var body = piece.Body!;
        ChessLoader.Registry.Remove(30);
        f.Frames(1);
        Assert.True(piece.IsDispose);
        // The piece's root is destroyed but the body is not, so it must have been taken off the
        // root first.
        Assert.False(piece.gameObject.IsAlive());
        Assert.True(body.IsAlive());
        Assert.Equal([[30L, 2]], f.EventsOf(SDKLuaCallCmd.PieceDisposed));
    }

    [Fact]
    public void ABodyGoesBackWithoutTheTintsSetOnItSoTheNextPieceStartsClean()
    {
        using var f = new PieceFixture();
        var piece = f.Built(31);
        var body = piece.Body!;
        var material = body.GetComponent<MeshRenderer>()!.materials[0]!;
        // A copy of the colours is needed, because the tints below change this very material.
        var before = new Material(material);
        piece.SelectorColor(new Color32(255, 210, 64, 128));
        piece.BgColor(new Color32(10, 20, 30, 255));
        ChessLoader.Registry.Remove(31);
        f.Frames(1);
        // the same body, handed to the next piece, comes with its materials as they were loaded
        var next = f.Built(32);
        Assert.Same(body, next.Body);
        var again = next.Body!.GetComponent<MeshRenderer>()!.materials[0]!;
        Assert.Same(material, again);
        Assert.Equal(before.Colors, again.Colors);
    }

    [Fact]
    public void DisposeWhileTheModelLoadsDestroysTheRootWithoutAnEventOrACallback()
    {
        using var f = new PieceFixture();
        var called = false;
        f.Create(12, onCreated: _ => called = true);
        f.Frames(1);
        var piece = ChessLoader.Registry.GetPiece(12)!;
        Assert.False(piece.Initilized);
        ChessLoader.Registry.Remove(12);
        // Leaves the pending load time to finish, so that a late answer would show up as a
        // callback or an event.
        f.Frames(30);
        Assert.False(called);
        Assert.True(piece.IsDispose);
        Assert.False(piece.IsAlive());
        Assert.Empty(f.EventsOf(SDKLuaCallCmd.PieceDisposed));
    }

    [Fact]
    public void NoModelGivesACapsuleWithTheEntitysBoxColliderAndStillReportsTheCreation()
    {
        using var f = new PieceFixture();
        var created = new List<long>();
        f.Create(3, skin: 2, onCreated: created.Add);
        f.Frames(1);
        Assert.Equal([3L], created);
        var body = ChessLoader.Registry.GetPiece(3)!.Body!;
        Assert.NotNull(body.GetComponent<MeshRenderer>());
        // The capsule shape must not bring a capsule collider along; the box given by the entity
        // is the one that counts.
        Assert.Null(body.GetComponent<CapsuleCollider>());
        Assert.IsType<BoxCollider>(body.GetComponent<Collider>());
    }

    /// <summary>
    /// The event is sent either way, with the outcome as its second value. Model 4 never arrives,
    /// and the piece then keeps its old body.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void ASwapReportsWhetherAModelArrived(int newModel, bool ok)
    {
        using var f = new PieceFixture();
        var piece = f.Built(20);
        var old = piece.Body;
        piece.SwapModel(newModel);
        f.Until(() => f.EventsOf(SDKLuaCallCmd.PieceModelLoaded).Count > 0);
        Assert.Equal([[20L, ok]], f.EventsOf(SDKLuaCallCmd.PieceModelLoaded));
        Assert.Equal(ok ? "stone" : "tile", piece.Body!.name);
        Assert.Equal(ok, old != piece.Body);
    }

    [Fact]
    public void ASwapToTheCurrentModelOrBeforeTheFirstLoadDoesNothing()
    {
        using var f = new PieceFixture();
        f.Create(21);
        f.Frames(1);
        var loading = ChessLoader.Registry.GetPiece(21)!;
        // Still loading its first model, so the request is dropped and ModelId stays at 1. The
        // second piece asks for the model it already shows.
        loading.SwapModel(3);
        var piece = f.Built(22);
        piece.SwapModel(1);
        f.Frames(20);
        Assert.Empty(f.EventsOf(SDKLuaCallCmd.PieceModelLoaded));
        Assert.Equal(1, loading.ModelId);
    }

    [Fact]
    public void ASwapHandsTheOldBodyBackAsItCameAndCollectsTheNewOne()
    {
        using var f = new PieceFixture();
        var piece = f.Built(23);
        var old = piece.Body!;
        var oldRenderer = old.GetComponent<MeshRenderer>()!;
        var before = oldRenderer.materials;
        piece.ChangeMaterial("Table/Tile", new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255));
        Assert.NotEqual(before, oldRenderer.materials);
        var oldSize = old.GetComponentInChildren<ParticleSystem>()!.main.startSize;
        piece.SwapModel(3);
        f.Until(() => f.EventsOf(SDKLuaCallCmd.PieceModelLoaded).Count > 0);
        Assert.Equal(before, oldRenderer.materials);
        // The body's scale of 2 had doubled the size, so giving it back halves it.
        Assert.Equal(oldSize / 2, old.GetComponentInChildren<ParticleSystem>()!.main.startSize);
        // Anchors, layer and renderers must all be taken from the new body. If the old renderers
        // were still held, hiding the piece would switch off a body that is back in the pool.
        Assert.Same(piece.Body!.transform.Find("xAnchor"), piece.Anchor["xAnchor"]);
        Assert.Equal(LayerTable.Role, piece.Body.layer);
        piece.Visible = false;
        Assert.False(piece.Body.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(oldRenderer.enabled);
    }

    /// <summary>
    /// A vector is ignored when all three components hold -10000 or all hold -9999; with y at 0 it
    /// is an ordinary position. Both setters keep this rule.
    /// </summary>
    [Theory]
    [InlineData(-10000, -10000, -10000, false)]
    [InlineData(-9999, -9999, -9999, false)]
    [InlineData(-10000, 0, -10000, true)]
    public void PositionSettersIgnoreTheMissingPositionMarker(float x, float y, float z, bool moves)
    {
        using var f = new PieceFixture();
        var piece = f.Built(40, skin: 2);
        piece.SetPosition(new Vector3(1, 2, 3));
        piece.SetPosition(new Vector3(x, y, z));
        Assert.Equal(moves ? new Vector3(x, y, z) : new Vector3(1, 2, 3), piece.Position);
        piece.KickLocal(new Vector3(x, y, z));
        Assert.Equal(moves ? new Vector3(x, y, z) : new Vector3(1, 2, 3), piece.transform.localPosition);
    }

    /// <summary>
    /// The yaw comes from x and z alone, measured from the z axis: (1, 0, 0) gives 90, and (0, 5,
    /// -1) gives 180 whatever its height. Without a horizontal part there is no direction, so the
    /// 45 set beforehand stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0f)]
    [InlineData(1, 0, 0, 90f)]
    [InlineData(0, 5, -1, 180f)]
    [InlineData(0, 0, 0, 45f)]
    [InlineData(0, 3, 0, 45f)]
    public void LookAtTurnsTheBodyAboutTheVerticalAxisAndSkipsOnlyNoHorizontalDirection(float x, float y, float z, float yaw)
    {
        using var f = new PieceFixture();
        var piece = f.Built(41, skin: 2);
        piece.LookAt(45f);
        piece.LookAt(new Vector3(x, y, z));
        // Brings a negative yaw into the range from 0 to 360, so that -90 would read as 270.
        Assert.Equal(yaw, (piece.RotationAngles.Y + 360) % 360, 2);
    }

    [Fact]
    public void LookAtTargetTurnsTowardTheOtherPieceOnce()
    {
        using var f = new PieceFixture();
        var a = f.Built(50, skin: 2);
        var b = f.Built(51, skin: 2);
        a.SetPosition(Vector3.Zero);
        b.SetPosition(new Vector3(-3, 0, 0));
        a.LookAtId(51);
        a.LookAtTarget();
        // The other piece lies at x = -3, which is a yaw of -90, or 270.
        Assert.Equal(270f, a.RotationAngles.Y, 2);
        a.LookAt(10f);
        // The target was used up by the first turn, so this call leaves the yaw at 10.
        a.LookAtTarget();
        Assert.Equal(10f, a.RotationAngles.Y, 2);
    }

    [Fact]
    public void ColourOperationsSetTheirPropertiesOnTheBodyMaterials()
    {
        using var f = new PieceFixture();
        var piece = f.Built(60);
        piece.ChangeMaterial("Table/Tile", new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255));
        piece.SelectorColor(new Color32(0, 255, 0, 255));
        piece.BgColor(new Color32(0, 0, 0, 255));
        // Single also checks that the operations changed the one material rather than adding
        // others.
        var m = piece.Body!.GetComponent<MeshRenderer>()!.materials.Single()!;
        Assert.Equal("Table/Tile", m.shader!.name);
        Assert.Equal(new Color(1, 0, 0, 1), m.GetColor("_Color1"));
        Assert.Equal(new Color(0, 1, 0, 1), m.GetColor("_SynColor"));
        Assert.Equal(new Color(0, 0, 0, 1), m.GetColor("_BackColor"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void TheDisposedEventReachesTheScriptsHandler()
    {
        using var f = new PieceFixture();
        using var lua = new Scripting.LuaRuntime();
        Client.Bindings.ScriptBinder.Bind(lua);
        // Handlers are static, so any left by another test are dropped before this one registers
        // its own. The binding comes before the script, which uses LuaCallMgr as a global.
        LuaCallMgr.Release();
        ScriptCall.Clear();
        ScriptCall.Register(new SDKLuaCall());
        try
        {
            lua.DoString("got = {} LuaCallMgr.RegisterHandle(function(code, id, kind) got[#got + 1] = code .. ' ' .. id .. ' ' .. kind end)");
            f.Built(31, type: 2);
            ChessLoader.Registry.Remove(31);
            // Lua lists start at 1, so this is the first event to arrive; one sent earlier, during
            // creation, would take its place and fail the check.
            Assert.Equal("920 31 2", ((Scripting.LuaTable)lua.GetGlobal("got")!)[1L]);
        }
        finally
        {
            // Runs before the Lua runtime is disposed at the end of the method, so no handler is
            // left pointing into a closed runtime.
            LuaCallMgr.Release();
        }
    }
}
