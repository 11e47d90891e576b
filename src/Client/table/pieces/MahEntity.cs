namespace Client.Table.Pieces;

/// <summary>A tile, or any piece of a type without its own class.</summary>
public class MahEntity : ChessEntity
{
    public override ChessData? Data => ChessLoader.Registry.GetData(id);

    public override void OnInitialized() { }
}
