namespace Client.Table.Pieces;

/// <summary>The dice.</summary>
public class MahDice : ChessBase
{
    public override ChessData? Data => ChessLoader.Registry.GetData(id);
}
