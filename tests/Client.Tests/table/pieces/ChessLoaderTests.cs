/*
 * Tests the path from a queued request to a finished piece in ChessLoader. A request enters its
 * record in the registry and waits; running frames through the fixture lets the loader build it,
 * register the piece and call the callback. The tests therefore alternate between making requests,
 * running frames and reading ChessLoader.Registry. Loader and registry are reached through static
 * members, so a test creates its own PieceFixture and disposes it at the end.
 */
using System.Numerics;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Pieces;

public class ChessLoaderTests
{
    [Fact]
    public void TheSameIdTwiceBuildsOnePieceAndCallsTheFirstCallbackOnly()
    {
        using var f = new PieceFixture();
        var calls = new List<string>();
        f.Create(42, onCreated: id => calls.Add("first " + id));
        f.Create(42, onCreated: id => calls.Add("second " + id));
        f.Until(() => calls.Count > 0);
        // Extra frames give a wrongly queued second build time to show up before the callbacks and
        // root objects are counted.
        f.Frames(5);
        Assert.Equal(["first 42"], calls);
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), o => o.name == "42");
    }

    [Fact]
    public void ARequestForAnIdThatHasAPieceIsIgnored()
    {
        using var f = new PieceFixture();
        var piece = f.Built(9);
        var called = false;
        // Goes to the loader directly with a record of its own, past the fixture's helper. The
        // piece already registered under 9 wins, and the callback is dropped without being called.
        ChessLoader.CreateNow(new ChessData { ID = 9, SkinId = 1 }, _ => called = true);
        f.Frames(3);
        Assert.False(called);
        Assert.Same(piece, ChessLoader.Registry.GetPiece(9));
    }

    [Fact]
    public void ACancelledRequestBuildsNothing()
    {
        using var f = new PieceFixture();
        var called = false;
        f.Create(5, onCreated: _ => called = true);
        ChessLoader.Cancel(5);
        // Ten frames are run because a missed cancel would only show once the loader has had time
        // to build.
        f.Frames(10);
        Assert.False(called);
        Assert.Null(ChessLoader.Registry.GetPiece(5));
        Assert.Equal(0, ChessLoader.QueuedCount);
    }

    [Fact]
    public void CancelThenEnqueueBuildsTheNewerRequestWithItsOwnRecordAndCallback()
    {
        using var f = new PieceFixture();
        var calls = new List<string>();
        f.Create(6, skin: 1, onCreated: _ => calls.Add("old"));
        ChessLoader.Cancel(6);
        // Cancelling drops the request but the record is removed separately. The registry keeps
        // the first record entered for an id, so without this step the skin 1 record would stand
        // in the way of the newer one.
        ChessLoader.Registry.Remove(6);
        var newer = f.Create(6, skin: 3, onCreated: _ => calls.Add("new"));
        f.Until(() => calls.Count > 0);
        f.Frames(3);
        Assert.Equal(["new"], calls);
        Assert.Same(newer, ChessLoader.Registry.GetPiece(6)!.Data);
        Assert.Equal(3, ChessLoader.Registry.GetPiece(6)!.ModelId);
    }

    /// <summary>
    /// Types 3, 4 and 0 all give MahEntity. Only type 1 also sets the desk id, here 70 + 1 = 71;
    /// for the other types it stays 0.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(MahDesk))]
    [InlineData(2, typeof(MahDice))]
    [InlineData(3, typeof(MahEntity))]
    [InlineData(4, typeof(MahEntity))]
    [InlineData(5, typeof(AudioEntity))]
    [InlineData(0, typeof(MahEntity))]
    public void TheRecordTypePicksThePieceClass(int type, Type expected)
    {
        using var f = new PieceFixture();
        f.Create(70 + type, type: type);
        f.Frames(1);
        Assert.IsType(expected, ChessLoader.Registry.GetPiece(70 + type));
        Assert.Equal(type == 1 ? 71 : 0, ChessLoader.Registry.DeskId);
    }

    [Fact]
    public void TheRootOfPiece42IsNamed42AndWaitsAtTheMarkerOnRole()
    {
        using var f = new PieceFixture();
        var piece = f.Built(42);
        Assert.Equal("42", piece.gameObject.name);
        // A new piece stays at the invalid position until something places it, so its position
        // can't be used as a real one straight after the build.
        Assert.Equal(MathUtil.InvalidVector3, piece.Position);
        Assert.Equal(LayerTable.Role, piece.gameObject.layer);
        // The layer has to reach the loaded model's children too, not just the root.
        Assert.Equal(LayerTable.Role, piece.Body!.transform.GetChild(0).gameObject.layer);
    }

    [Fact]
    public void TwoHundredRequestsStart108AtTheEndOfTheFrameAndTheRestAtTheNext()
    {
        using var f = new PieceFixture();
        // With a limit of 108 builds in a frame, the first frame takes 108 of the 200 and the
        // second the remaining 92, which empties the queue.
        for (var id = 1; id <= 200; id++) f.Create(id, skin: 2);
        f.Frames(1);
        Assert.Equal(108, ChessLoader.Registry.GetPieces().Count);
        f.Frames(1);
        Assert.Equal(200, ChessLoader.Registry.GetPieces().Count);
        Assert.Equal(0, ChessLoader.QueuedCount);
    }

    [Fact]
    public void AFailingBuildIsLoggedAndTheNextRequestStillBuilds()
    {
        using var f = new PieceFixture();
        var built = new List<long>();
        // a record removed from the registry after a failed template load: the template is gone for a moment
        File.Move(Path.Combine(f.F.Res.BuiltIn, "Resources", "prefab", "roleTemp.tpl"), Path.Combine(f.F.Res.BuiltIn, "roleTemp.tpl"));
        // Unloads assets not in use, so that the next build has to read the template from disk and
        // meets the missing file instead of a copy in memory.
        Engine.Resources.UnloadUnusedAssets();
        f.Create(1, skin: 2, onCreated: built.Add);
        f.Frames(1);
        Assert.Contains(f.Errors, e => e.Contains("prefab/roleTemp"));
        File.Move(Path.Combine(f.F.Res.BuiltIn, "roleTemp.tpl"), Path.Combine(f.F.Res.BuiltIn, "Resources", "prefab", "roleTemp.tpl"));
        f.Create(2, skin: 2, onCreated: built.Add);
        f.Frames(1);
        // Id 1 is absent because a failed build logs its error and never reaches its callback.
        Assert.Equal([2L], built);
    }

    [Fact]
    public void ARecordRemovedWithoutACancelIsBuiltAllTheSame()
    {
        using var f = new PieceFixture();
        var built = new List<long>();
        f.Create(8, skin: 2, onCreated: built.Add);
        // The queued request carries its own record, so the build goes ahead and the record is
        // back in the registry afterwards.
        ChessLoader.Registry.Remove(8);
        f.Frames(1);
        Assert.Equal([8L], built);
        Assert.NotNull(ChessLoader.Registry.GetData(8));
    }

    [Fact]
    public void PiecesOfTheMainSeatAreListed()
    {
        using var f = new PieceFixture();
        // The seat is set before the requests, since records are matched against it as they are
        // entered. No frame runs before the check, so the list doesn't depend on built pieces.
        ChessLoader.SetMainSeat(2);
        f.Create(1, skin: 2, ownerPos: 2);
        f.Create(2, skin: 2, ownerPos: 1);
        Assert.Equal([1L], ChessLoader.Registry.GetMainSeatIds());
    }
}
