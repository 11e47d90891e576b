namespace Client.Table.Pieces;

/// <summary>A tile, or any piece of a type without its own class.</summary>
public class MahEntity : ChessBase
{
    public override ChessData? Data => ChessLoader.Registry.GetData(id);
}
