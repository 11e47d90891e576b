using Engine;

namespace Client.Table.Pieces;

/// <summary>The app's one piece registry: also remembers the main seat's records and the desk.</summary>
public sealed class TableChessRegistry : ChessRegistry
{
    internal readonly List<long> mainSeatIds = new();
    internal int mainSeat;
    internal int deskId;

    public int MainSeat => mainSeat;

    public int DeskId => deskId;

    public override void AddData(long id, ChessData data)
    {
        if (!records.TryAdd(id, data)) return;
        if (mainSeat == data.ownerPos) mainSeatIds.Add(id);
    }

    /// <summary>Drops the piece entry before disposing it, so the piece still finds its record while it goes.</summary>
    public override void Remove(long id)
    {
        if (pieces.Remove(id, out var piece)) piece?.Dispose();
        if (!records.Remove(id, out var data)) return;
        if (data.ownerPos == mainSeat) mainSeatIds.Remove(id);
    }

    /// <summary>Removes every record whose id differs from the main seat number.</summary>
    public void RemoveOthers()
    {
        var others = records.Keys.Where(k => k != mainSeat).ToList();
        foreach (var id in others) Remove(id);
    }

    public List<long> GetMainSeatIds() => mainSeatIds;

    public ChessData? GetDeskData() => GetData(deskId);

    public ChessBase? GetDesk() => GetPiece<ChessBase>(deskId);

    public void DisableAll() => SetEnabled(false);

    public void EnableAll() => SetEnabled(true);

    void SetEnabled(bool on)
    {
        foreach (var piece in pieces.Values)
            if (piece.IsAlive()) piece!.enabled = on;
    }
}
