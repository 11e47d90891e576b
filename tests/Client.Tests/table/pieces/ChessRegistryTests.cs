/*
 * Tests the registry that keeps records and pieces by id, mostly without the loader. Records go in
 * through AddData and pieces through AddPiece, so a test can have either one without the other.
 * Probe pieces look their own record up while being disposed, which reveals the order in which
 * Remove works. The table registry adds the main seat list and the bulk removals to the plain
 * ChessRegistry behaviour checked here.
 */
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Pieces;

public class ChessRegistryTests
{
    /// <summary>A piece that notes whether its record was still registered when it was disposed.</summary>
    sealed class Probe : ChessBase
    {
        public ChessRegistry? Owner;
        public long Key;
        /// <summary>
        /// Null means the piece was never disposed, which is how a test tells a kept piece from a
        /// removed one.
        /// </summary>
        public bool? SawRecord;
        public override ChessData? Data => Owner?.GetData(Key);
        /// <summary>
        /// Doesn't call the base method, so disposing a probe only takes this note.
        /// </summary>
        public override void Dispose() => SawRecord = Owner!.GetData(Key) is not null;
    }

    /// <summary>
    /// Registers the piece only. The record has to be added by the test, or the probe will find
    /// none.
    /// </summary>
    static Probe Piece(ChessRegistry registry, long id)
    {
        var piece = new SceneObject(id.ToString()).AddComponent<Probe>();
        piece.Owner = registry;
        piece.Key = id;
        registry.AddPiece(id, piece);
        return piece;
    }

    [Fact]
    public void AddDataTwiceKeepsTheFirstRecordAndListsTheMainSeatIdOnce()
    {
        var registry = new TableChessRegistry();
        var first = new ChessData { ID = 7, OwnerPos = 0 };
        registry.AddData(7, first);
        // The second record for id 7 is ignored, and the id must not enter the main seat list
        // again. The main seat is 0 here, so id 8 with owner 1 stays off the list.
        registry.AddData(7, new ChessData { ID = 7, OwnerPos = 0 });
        registry.AddData(8, new ChessData { ID = 8, OwnerPos = 1 });
        Assert.Same(first, registry.GetData(7));
        Assert.Equal([7L], registry.GetMainSeatIds());
        Assert.True(registry.Contains(8));
        Assert.False(registry.Contains(9));
        Assert.Null(registry.GetData(9));
        Assert.Null(registry.GetPiece(9));
    }

    [Fact]
    public void RemoveOfARecordWithoutAPieceDropsTheRecordAndItsMainSeatEntry()
    {
        var registry = new TableChessRegistry();
        registry.AddData(3, new ChessData { ID = 3 });
        registry.Remove(3);
        Assert.False(registry.Contains(3));
        Assert.Empty(registry.GetMainSeatIds());
    }

    /// <summary>
    /// The table registry disposes the piece first and then drops the record, so the piece can
    /// still read its data. The plain registry drops the record first. Both end without the record.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheTableRegistryDisposesAPieceWhileItsRecordIsStillThere(bool table, bool sawRecord)
    {
        using var host = new HeadlessHost();
        ChessRegistry registry = table ? new TableChessRegistry() : new ChessRegistry();
        registry.AddData(5, new ChessData { ID = 5 });
        var piece = Piece(registry, 5);
        registry.Remove(5);
        Assert.Equal(sawRecord, piece.SawRecord);
        Assert.False(registry.Contains(5));
    }

    [Fact]
    public void RemoveAllRemovesThePiecesAndLeavesRecordsWithoutOne()
    {
        using var host = new HeadlessHost();
        var registry = new TableChessRegistry();
        foreach (var id in new long[] { 1, 2, 3 }) registry.AddData(id, new ChessData { ID = (int)id });
        var pieces = new[] { Piece(registry, 1), Piece(registry, 2) };
        registry.RemoveAll();
        Assert.All(pieces, p => Assert.True(p.SawRecord));
        // Id 3 has a record but no piece, and RemoveAll goes by pieces, so it survives.
        Assert.Equal([false, false, true], new long[] { 1, 2, 3 }.Select(registry.Contains));
    }

    [Fact]
    public void RemoveOthersComparesTheMainSeatWithPieceIds()
    {
        using var host = new HeadlessHost();
        var registry = new TableChessRegistry();
        // All three records belong to seat 3, so comparing owners would keep them all. Only id 3
        // stays, because the seat number is matched against the id.
        registry.mainSeat = 3;
        foreach (var id in new long[] { 1, 3, 4 }) registry.AddData(id, new ChessData { ID = (int)id, OwnerPos = 3 });
        var kept = Piece(registry, 3);
        var gone = Piece(registry, 4);
        registry.RemoveOthers();
        // Id 1 has no piece and is removed all the same, unlike in RemoveAll.
        Assert.Equal([false, true, false], new long[] { 1, 3, 4 }.Select(registry.Contains));
        Assert.Null(kept.SawRecord);
        Assert.True(gone.SawRecord);
        Assert.Equal([3L], registry.GetMainSeatIds());
    }

    [Fact]
    public void AMistypedPieceIsNothingAndOneError()
    {
        using var host = new HeadlessHost();
        using var log = new global::Tests.Shared.LogCapture();
        var registry = new TableChessRegistry();
        var piece = Piece(registry, 11);
        Assert.Null(registry.GetPiece<MahDesk>(11));
        Assert.Same(piece, registry.GetPiece<ChessBase>(11));
        Assert.Null(registry.GetPiece<MahDesk>(12));
        // The one error comes from asking for piece 11 as a desk. The missing id 12 gives null
        // without an error.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void TheDeskIsTheLastPieceOfTypeOneAndDisableAllTurnsPiecesOff()
    {
        using var host = new HeadlessHost();
        var registry = new TableChessRegistry { deskId = 11 };
        registry.AddData(11, new ChessData { ID = 11, Type = 1 });
        var desk = Piece(registry, 11);
        Assert.Same(desk, registry.GetDesk());
        Assert.Equal(1, registry.GetDeskData()!.Type);
        registry.DisableAll();
        Assert.False(desk.enabled);
        registry.EnableAll();
        Assert.True(desk.enabled);
    }

    [Fact]
    public void ChangModelWithoutARecordLogsTheIdAndTakesRecordTwo()
    {
        // The full piece fixture is needed here because ChangModel looks up model records and the
        // test reads the logged errors.
        using var f = new PieceFixture();
        var data = new ChessData();
        data.ChangModel(999);
        // An unknown model id falls back to record 2, so the model is set even after the error.
        Assert.Equal(2, data.Model!.ID);
        Assert.Contains("模型配置(ModelInfo)不存在,ID999", f.Errors);
        data.ChangModel(3);
        Assert.Equal("Stone", data.Model!.Model);
    }
}
